namespace Seekwell.Engine.Rendering;

/// <summary>
/// A part of a texture drawn as a flat picture: its rectangle in texture pixels (from the bottom left),
/// its pivot (0..1 of the rectangle) and how many pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, SpriteBorder border, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name;
    }

    public Texture texture { get; }

    /// <summary>The picture's part of the texture, in pixels from the texture's bottom left.</summary>
    public Rect rect { get; }

    /// <summary>Normalised pivot: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public SpriteBorder border { get; }

    public string name { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Local bounds around the pivot, in world units.</summary>
    public Rect localBounds => new(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);

    /// <summary>The rectangle in texture pixels from the top left, as the renderer reads the texture.</summary>
    public Rect textureRectTopDown => new(rect.x, texture.height - rect.y - rect.height, rect.width, rect.height);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        Create(texture, rect, pivot, pixelsPerUnit, default);

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, SpriteBorder border)
    {
        if (pixelsPerUnit <= 0)
            pixelsPerUnit = 100f;
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border, texture.name);
    }

    /// <summary>The whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A whole packaged picture by resource path (a placeholder when missing).</summary>
    public static Sprite Load(string resourcePath, float pixelsPerUnit = 100f) => Create(TextureCache.Load(resourcePath), pixelsPerUnit);
}
