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
        var material = drawMaterial;
        var tint = material is null ? color : color * material.color;
        if (sprite is null || tint.a <= 0)
            return;
        var local = sprite.localBounds;
        var source = sprite.textureRectTopDown;
        var offset = material?.mainTextureOffset ?? Vector2.zero;
        var ox = offset.x - MathF.Floor(offset.x);
        var oy = offset.y - MathF.Floor(offset.y);
        if (ox == 0 && oy == 0)
        {
            Piece(list, sprite.texture, source, local, projection, targetHeight, tint);
            return;
        }

        // The picture slides inside its outline: up to four pieces, each a wrapped part of the sprite.
        for (var xi = 0; xi < (ox == 0 ? 1 : 2); xi++)
        {
            var (fx0, fx1, sx) = xi == 0 ? (0f, 1 - ox, ox) : (1 - ox, 1f, 0f);
            for (var yi = 0; yi < (oy == 0 ? 1 : 2); yi++)
            {
                var (fy0, fy1, sy) = yi == 0 ? (0f, 1 - oy, oy) : (1 - oy, 1f, 0f);
                var part = new Rect(local.x + fx0 * local.width, local.y + fy0 * local.height, (fx1 - fx0) * local.width, (fy1 - fy0) * local.height);
                // Texture rows run top down while offsets count from the bottom.
                var src = new Rect(source.x + sx * source.width, source.y + (1 - sy - (fy1 - fy0)) * source.height,
                    (fx1 - fx0) * source.width, (fy1 - fy0) * source.height);
                Piece(list, sprite.texture, src, part, projection, targetHeight, tint);
            }
        }
    }

    /// <summary>Draws one part of the sprite (local units about the pivot), mirrored around the pivot when flipped.</summary>
    private void Piece(DrawList list, Texture texture, Rect source, Rect local, in CameraProjection projection, float targetHeight, Color tint)
    {
        if (flipX)
        {
            local = new Rect(-local.xMax, local.y, local.width, local.height);
            source = new Rect(source.x, source.y, -source.width, source.height);
        }

        if (flipY)
        {
            local = new Rect(local.x, -local.yMax, local.width, local.height);
            source = new Rect(source.x, source.y, source.width, -source.height);
        }

        WorldQuad.Emit(list, texture, source, local, transform.localToWorldMatrix, projection, targetHeight, tint);
    }
}
