using Seekwell.Engine.Content;
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Animation;

/// <summary>
/// One animated value of a clip: the target's path below the animator ("" for itself), the property and
/// its keys; for <see cref="AnimatedProperty.Enabled"/> the component's type name, for
/// <see cref="AnimatedProperty.Sprite"/> the sprites (or resource paths of sprites) the keys index.
/// </summary>
public sealed class AnimationCurveBinding
{
    private readonly Sprite?[]? sprites;
    private readonly string[]? spritePaths;
    private Sprite?[]? spriteCache;
    private bool[]? spriteReported;

    public AnimationCurveBinding(string path, AnimatedProperty property, Keyframe[] keys)
        : this(path, property, keys, null, null, null)
    {
    }

    internal AnimationCurveBinding(string path, AnimatedProperty property, Keyframe[] keys, string? componentType, Sprite?[]? sprites, string[]? spritePaths)
    {
        this.path = path;
        this.property = property;
        this.keys = keys.OrderBy(k => k.time).ToArray();
        this.componentType = componentType;
        this.sprites = sprites;
        this.spritePaths = spritePaths;
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public Keyframe[] keys { get; }

    /// <summary>The type name of the component an <see cref="AnimatedProperty.Enabled"/> curve switches; null otherwise.</summary>
    public string? componentType { get; }

    /// <summary>How many sprites a <see cref="AnimatedProperty.Sprite"/> curve chooses from.</summary>
    public int spriteCount => sprites?.Length ?? spritePaths?.Length ?? 0;

    /// <summary>True for properties that jump from key to key instead of blending.</summary>
    public bool stepped => property is AnimatedProperty.Active or AnimatedProperty.Enabled or AnimatedProperty.Sprite;

    /// <summary>The value at a time: linear between keys, held before the first and after the last; stepped for switches and sprites.</summary>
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
        if (stepped)
            return a.value;
        var span = b.time - a.time;
        return span <= 0 ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }

    /// <summary>
    /// The sprite a key value picks (rounded, clamped to the list), loading it by resource path on first
    /// use; null with one log line when it cannot be loaded.
    /// </summary>
    public Sprite? SpriteAt(float value)
    {
        var count = spriteCount;
        if (count == 0)
            return null;
        var i = Math.Clamp((int)MathF.Round(value), 0, count - 1);
        if (sprites is not null)
            return sprites[i];
        // Sprites named by resource path are loaded once and kept by the clip.
        var loaded = spriteCache ??= new Sprite?[count];
        if (loaded[i] is null && !(spriteReported ??= new bool[count])[i])
        {
            loaded[i] = Resources.Load<Sprite>(spritePaths![i]);
            if (loaded[i] is null)
            {
                spriteReported[i] = true;
                Debug.LogWarning($"Animation sprite \"{spritePaths[i]}\" could not be loaded; the sprite stays as it is");
            }
        }

        return loaded[i];
    }
}
