namespace Seekwell.Engine.Animation;

/// <summary>The outcome of reading an animation description: the library, or the failing field and why.</summary>
public readonly record struct AnimationJsonResult(AnimationLibrary? library, string? error)
{
    public bool ok => library is not null;
}
