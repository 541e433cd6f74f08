namespace Seekwell.Engine.Runtime;

/// <summary>Gives the real length of each frame to a runtime that has no wall clock of its own.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds the next frame lasts.</summary>
    float NextFrameSeconds();
}
