using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Animation;

/// <summary>
/// Describes a clip in code, e.g.
/// <c>AnimationClip.Build("Open", 0.25f).Scale("", (0, Vector3.zero), (0.25f, Vector3.one)).Event(0.25f, "Opened").Done()</c>.
/// Paths are below the animator's object, "" for the object itself.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly List<AnimationCurveBinding> curves = new();
    private readonly List<AnimationEvent> events = new();
    private bool looping;

    internal AnimationClipBuilder(string name, float length)
    {
        this.name = name;
        this.length = MathF.Max(0, length);
    }

    public AnimationClipBuilder Looping(bool value = true)
    {
        looping = value;
        return this;
    }

    public AnimationClipBuilder Curve(string path, AnimatedProperty property, params (float time, float value)[] keys)
    {
        curves.Add(new AnimationCurveBinding(path, property, keys.Select(k => new Keyframe(k.time, k.value)).ToArray()));
        return this;
    }

    public AnimationClipBuilder LocalPosition(string path, params (float time, Vector3 value)[] keys) =>
        Curve(path, AnimatedProperty.LocalPositionX, keys.Select(k => (k.time, k.value.x)).ToArray())
            .Curve(path, AnimatedProperty.LocalPositionY, keys.Select(k => (k.time, k.value.y)).ToArray())
            .Curve(path, AnimatedProperty.LocalPositionZ, keys.Select(k => (k.time, k.value.z)).ToArray());

    public AnimationClipBuilder Scale(string path, params (float time, Vector3 value)[] keys) =>
        Curve(path, AnimatedProperty.LocalScaleX, keys.Select(k => (k.time, k.value.x)).ToArray())
            .Curve(path, AnimatedProperty.LocalScaleY, keys.Select(k => (k.time, k.value.y)).ToArray())
            .Curve(path, AnimatedProperty.LocalScaleZ, keys.Select(k => (k.time, k.value.z)).ToArray());

    /// <summary>Rotation about z in degrees.</summary>
    public AnimationClipBuilder Rotation(string path, params (float time, float degrees)[] keys) =>
        Curve(path, AnimatedProperty.RotationZ, keys);

    public AnimationClipBuilder Color(string path, params (float time, Color value)[] keys) =>
        Curve(path, AnimatedProperty.ColorR, keys.Select(k => (k.time, k.value.r)).ToArray())
            .Curve(path, AnimatedProperty.ColorG, keys.Select(k => (k.time, k.value.g)).ToArray())
            .Curve(path, AnimatedProperty.ColorB, keys.Select(k => (k.time, k.value.b)).ToArray())
            .Curve(path, AnimatedProperty.ColorA, keys.Select(k => (k.time, k.value.a)).ToArray());

    /// <summary>Alpha of the renderer's or graphic's colour.</summary>
    public AnimationClipBuilder Alpha(string path, params (float time, float value)[] keys) =>
        Curve(path, AnimatedProperty.ColorA, keys);

    /// <summary>Alpha of a canvas group.</summary>
    public AnimationClipBuilder GroupAlpha(string path, params (float time, float value)[] keys) =>
        Curve(path, AnimatedProperty.GroupAlpha, keys);

    public AnimationClipBuilder Fill(string path, params (float time, float value)[] keys) =>
        Curve(path, AnimatedProperty.FillAmount, keys);

    public AnimationClipBuilder Active(string path, params (float time, bool value)[] keys) =>
        Curve(path, AnimatedProperty.Active, keys.Select(k => (k.time, k.value ? 1f : 0f)).ToArray());

    /// <summary>A rect transform's anchored position, in its parent's units.</summary>
    public AnimationClipBuilder AnchoredPosition(string path, params (float time, Vector2 value)[] keys) =>
        Curve(path, AnimatedProperty.AnchoredPositionX, keys.Select(k => (k.time, k.value.x)).ToArray())
            .Curve(path, AnimatedProperty.AnchoredPositionY, keys.Select(k => (k.time, k.value.y)).ToArray());

    /// <summary>A rect transform's size delta (its size, with equal anchors), in its parent's units.</summary>
    public AnimationClipBuilder SizeDelta(string path, params (float time, Vector2 value)[] keys) =>
        Curve(path, AnimatedProperty.SizeDeltaX, keys.Select(k => (k.time, k.value.x)).ToArray())
            .Curve(path, AnimatedProperty.SizeDeltaY, keys.Select(k => (k.time, k.value.y)).ToArray());

    /// <summary>Switches the first component of type <typeparamref name="T"/> on the target on and off, stepped.</summary>
    public AnimationClipBuilder Enabled<T>(string path, params (float time, bool value)[] keys)
        where T : Behaviour
    {
        curves.Add(new AnimationCurveBinding(path, AnimatedProperty.Enabled, Keys(keys.Select(k => (k.time, k.value ? 1f : 0f))), typeof(T).Name, null, null));
        return this;
    }

    /// <summary>Shows each sprite from its time on (sprite renderer, else image).</summary>
    public AnimationClipBuilder Sprites(string path, params (float time, Sprite sprite)[] keys)
    {
        var sprites = keys.Select(k => (Sprite?)k.sprite).ToArray();
        curves.Add(new AnimationCurveBinding(path, AnimatedProperty.Sprite, Keys(keys.Select((k, i) => (k.time, (float)i))), null, sprites, null));
        return this;
    }

    /// <summary>Shows sprites named by resource path, each from its key's time on; <paramref name="keys"/> index <paramref name="spritePaths"/>.</summary>
    public AnimationClipBuilder SpritePaths(string path, string[] spritePaths, params (float time, int index)[] keys)
    {
        curves.Add(new AnimationCurveBinding(path, AnimatedProperty.Sprite, Keys(keys.Select(k => (k.time, (float)k.index))), null, null, spritePaths.ToArray()));
        return this;
    }

    private static Keyframe[] Keys(IEnumerable<(float time, float value)> keys) => keys.Select(k => new Keyframe(k.time, k.value)).ToArray();

    /// <summary>Calls <paramref name="functionName"/> on the animator's object when the clip passes <paramref name="time"/>.</summary>
    public AnimationClipBuilder Event(float time, string functionName, object? parameter = null)
    {
        events.Add(new AnimationEvent(time, functionName, parameter));
        return this;
    }

    public AnimationClip Done() =>
        new(name, length, looping, curves.ToArray(), events.OrderBy(e => e.time).ToArray());

    public static implicit operator AnimationClip(AnimationClipBuilder builder) => builder.Done();
}
