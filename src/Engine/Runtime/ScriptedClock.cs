namespace Seekwell.Engine.Runtime;

/// <summary>Frame lengths from a list, then a steady length once the list is used up.</summary>
public sealed class ScriptedClock : IFrameClock
{
    private readonly Queue<float> steps;
    private readonly float afterwards;

    public ScriptedClock(IEnumerable<float> frameSeconds, float afterwards = 1f / 60f)
    {
        steps = new Queue<float>(frameSeconds);
        this.afterwards = afterwards;
    }

    public float NextFrameSeconds() => steps.Count > 0 ? steps.Dequeue() : afterwards;
}
