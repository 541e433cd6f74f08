namespace Seekwell.Engine.Animation;

/// <summary>A named animation: curves on properties of the object and its children, and timed method calls.</summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, bool isLooping, AnimationCurveBinding[] curves, AnimationEvent[] events)
    {
        this.name = name;
        this.length = length;
        this.isLooping = isLooping;
        this.curves = curves;
        this.events = events;
    }

    public string name { get; }

    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    /// <summary>Starts again after the end instead of holding the last pose.</summary>
    public bool isLooping { get; }

    public AnimationCurveBinding[] curves { get; }

    /// <summary>Events in time order.</summary>
    public AnimationEvent[] events { get; }

    /// <summary>Starts describing a clip in code.</summary>
    public static AnimationClipBuilder Build(string name, float length) => new(name, length);
}
