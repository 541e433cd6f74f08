namespace Seekwell.Engine.Animation;

/// <summary>The state an animator is in and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>Time in the state over its length; the whole part counts the loops played.</summary>
    public float normalizedTime { get; }

    /// <summary>Length of the state's clip in seconds.</summary>
    public float length => state?.length ?? 0;

    public bool loop => state?.isLooping ?? false;

    public int shortNameHash => state?.nameHash ?? 0;

    public int fullPathHash => state?.nameHash ?? 0;

    public float speed => state?.speed ?? 0;

    /// <summary>True when the state has this name (a "Base Layer." prefix is accepted).</summary>
    public bool IsName(string name)
    {
        if (state is null || name is null)
            return false;
        if (name == state.name)
            return true;
        return name.StartsWith("Base Layer.", StringComparison.Ordinal) && name.AsSpan(11).SequenceEqual(state.name);
    }
}
