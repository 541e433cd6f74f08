namespace Seekwell.Engine.Runtime;

/// <summary>A wait of one's own: the task resumes in the first frame in which keepWaiting is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
