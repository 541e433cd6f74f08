namespace Seekwell.Engine.Runtime;

/// <summary>Resumes in the first frame (from the next one on) in which the predicate is true.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;

    internal Func<bool> predicate { get; }
}
