using System.Numerics;

namespace Seekwell.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    /// <summary>Multiplies the sprite's colours; alpha fades it.</summary>
    public Color color = Color.white;

    /// <summary>Mirror around the pivot.</summary>
    public bool flipX, flipY;

    public override Rect worldBounds
    {
        get
        {
            if (sprite is null)
                return new Rect(transform.position.x, transform.position.y, 0, 0);
            var b = sprite.localBounds;
            return WorldQuad.Bounds(transform.localToWorldMatrix, b);
        }
    }

    /// <summary>World bounds of the drawn picture (mirroring and rotation included).</summary>
    public Bounds bounds => Bounds.FromRect(worldBounds, transform.position.z);

    internal override void Draw(DrawList list, in CameraProjection projection, float targetHeight)
    {
        if (sprite is null || color.a <= 0)
            return;
        var local = sprite.localBounds;
        if (flipX)
            local = new Rect(-local.xMax, local.y, local.width, local.height);
        if (flipY)
            local = new Rect(local.x, -local.yMax, local.width, local.height);
        var source = sprite.textureRectTopDown;
        if (flipX)
            source = new Rect(source.x, source.y, -source.width, source.height);
        if (flipY)
            source = new Rect(source.x, source.y, source.width, -source.height);
        WorldQuad.Emit(list, sprite.texture, source, local, transform.localToWorldMatrix, projection, targetHeight, color);
    }
}
