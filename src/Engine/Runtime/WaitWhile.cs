namespace Seekwell.Engine.Runtime;

/// <summary>Resumes in the first frame (from the next one on) in which the predicate is false.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;

    internal Func<bool> predicate { get; }
}
