namespace Seekwell.Engine.Animation;

/// <summary>A state of an animator: a named clip played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }

    public int nameHash { get; }

    /// <summary>The motion; a state without one holds the pose and lasts one second.</summary>
    public AnimationClip? clip { get; }

    public float speed { get; set; }

    /// <summary>
    /// On entering this state, every property that another state of the controller animates and this
    /// state's clip does not key goes back to the value it had when the animator started (on by default).
    /// </summary>
    public bool writeDefaultValues { get; set; } = true;

    public float length => clip is { length: > 0 } c ? c.length : 1f;

    public bool isLooping => clip?.isLooping ?? false;
}
