namespace Seekwell.Engine.Animation;

/// <summary>One animated value of a clip: the target's path below the animator ("" for itself), the property and its keys.</summary>
public sealed class AnimationCurveBinding
{
    public AnimationCurveBinding(string path, AnimatedProperty property, Keyframe[] keys)
    {
        this.path = path;
        this.property = property;
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public Keyframe[] keys { get; }

    /// <summary>The value at a time: linear between keys, held before the first and after the last; stepped for <see cref="AnimatedProperty.Active"/>.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0)
            return 0;
        if (time <= k[0].time)
            return k[0].value;
        if (time >= k[^1].time)
            return k[^1].value;
        var i = 1;
        while (k[i].time < time)
            i++;
        var a = k[i - 1];
        var b = k[i];
        if (property == AnimatedProperty.Active)
            return a.value;
        var span = b.time - a.time;
        return span <= 0 ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }
}
