namespace Seekwell.Engine.Runtime;

/// <summary>The clock values behind Time, advanced by the engine loop once per frame.</summary>
internal sealed class TimeState
{
    public double time;
    public double unscaledTime;
    public double realtime;
    public double fixedTime;
    public double sceneLoadTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    public bool inFixedStep;
}
