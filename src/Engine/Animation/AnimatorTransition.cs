namespace Seekwell.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold and, with an exit
/// time, once the source state has played that far. Moves are immediate.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        this.from = from;
        this.to = to;
    }

    /// <summary>The source, or null for any state.</summary>
    public AnimatorState? from { get; }

    public AnimatorState to { get; }

    /// <summary>Normalised time of the source after which the move may happen, or null for none.</summary>
    public float? exitTime { get; private set; }

    /// <summary>For any-state moves: whether the target may restart itself.</summary>
    public bool canTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, bool value = true)
    {
        conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition ToSelf(bool value = true)
    {
        canTransitionToSelf = value;
        return this;
    }
}
