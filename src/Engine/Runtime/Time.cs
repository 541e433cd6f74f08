namespace Seekwell.Engine.Runtime;

/// <summary>The game's clock, fed by the engine loop: every timer of the game reads it, none reads the wall clock.
/// All values are in seconds.</summary>
public static class Time
{
    private static TimeState state => World.current.time;

    /// <summary>Scaled seconds since the start, at the beginning of this frame (the fixed time inside FixedUpdate).</summary>
    public static float time => (float)(state.inFixedStep ? state.fixedTime : state.time);

    /// <summary>Scaled seconds of this frame (Time.fixedDeltaTime inside FixedUpdate).</summary>
    public static float deltaTime => state.inFixedStep ? state.fixedDeltaTime : state.deltaTime;

    public static float unscaledTime => (float)state.unscaledTime;

    public static float unscaledDeltaTime => state.unscaledDeltaTime;

    /// <summary>Speed of scaled time; 0 freezes scaled waits, delayed calls and fixed steps.</summary>
    public static float timeScale
    {
        get => state.timeScale;
        set => state.timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Real seconds since the engine started (advances within a frame only by the runtime's clock).</summary>
    public static float realtimeSinceStartup => (float)state.realtime;

    public static double realtimeSinceStartupAsDouble => state.realtime;

    public static double timeAsDouble => state.time;

    /// <summary>Length of a fixed step in scaled seconds; 0.02 by default.</summary>
    public static float fixedDeltaTime
    {
        get => state.fixedDeltaTime;
        set => state.fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    public static float fixedTime => (float)state.fixedTime;

    /// <summary>Real seconds a fixed step stands for at the current time scale.</summary>
    public static float fixedUnscaledDeltaTime => state.timeScale > 0f ? state.fixedDeltaTime / state.timeScale : state.fixedDeltaTime;

    /// <summary>The longest frame step scaled time takes, so a stall does not jump the game ahead.</summary>
    public static float maximumDeltaTime
    {
        get => state.maximumDeltaTime;
        set => state.maximumDeltaTime = value;
    }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float timeSinceLevelLoad => (float)(state.time - state.sceneLoadTime);

    /// <summary>Frames begun since the start; 1 in the first frame.</summary>
    public static int frameCount => state.frameCount;

    public static bool inFixedTimeStep => state.inFixedStep;
}
