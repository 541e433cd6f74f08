namespace Seekwell.Engine.Input;

/// <summary>The stage of a finger's contact in the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
