namespace Seekwell.Engine.Runtime;

/// <summary>Every frame lasts the same time (60 frames per second by default).</summary>
public sealed class FixedStepClock : IFrameClock
{
    public FixedStepClock(float secondsPerFrame = 1f / 60f) => this.secondsPerFrame = secondsPerFrame;

    public float secondsPerFrame { get; set; }

    public float NextFrameSeconds() => secondsPerFrame;
}
