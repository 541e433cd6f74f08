using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>Renders object and decoy pictures as they sit in a scene: turned, graded, with a soft drop shadow.</summary>
internal sealed class SpriteArt
{
    /// <summary>Object sprites are drawn at 150 pixels per world unit, 1.5 times the background's density.</summary>
    public const float Density = 1.5f;

    /// <summary>Side of the offered picture, pixels.</summary>
    public const int IconSide = 96;

    private readonly EmojiArt art;

    public SpriteArt(EmojiArt art)
    {
        this.art = art;
    }

    public static SKBitmap NewBitmap(int w, int h) => new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>
    /// The sprite of a picture <paramref name="size"/> picture pixels high when upright. <paramref name="visible"/> is
    /// its opaque part (without the shadow) relative to the sprite centre, in picture pixels.
    /// </summary>
    public SKBitmap Sprite(string svg, float size, float rotation, Grade grade, out SKRect visible)
    {
        var artSize = (int)MathF.Round(size * Density);
        using var upright = art.Render(svg, artSize);
        var side = (int)MathF.Ceiling(artSize * 1.45f) + 16;
        side += side % 2;
        var sprite = NewBitmap(side, side);
        sprite.Erase(SKColors.Transparent);
        using (var c = new SKCanvas(sprite))
        {
            c.Translate(side / 2f, side / 2f);
            c.RotateDegrees(rotation);
            c.Translate(-artSize / 2f, -artSize / 2f);
            using var filter = grade.Filter();
            using var shadow = SKImageFilter.CreateDropShadow(artSize * 0.03f, artSize * 0.05f, artSize * 0.025f, artSize * 0.025f, new SKColor(20, 10, 0, 110));
            using var paint = new SKPaint { ColorFilter = filter, ImageFilter = shadow };
            using var image = SKImage.FromBitmap(upright);
            c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }

        // Opaque bounds of the picture itself (not its shadow): render the turned art alone once more.
        using var mask = Turned(upright, side, rotation, null);
        var b = AlphaBounds(mask, 60);
        visible = new SKRect((b.Left - (side / 2f)) / Density, (b.Top - (side / 2f)) / Density, (b.Right - (side / 2f)) / Density, (b.Bottom - (side / 2f)) / Density);
        return sprite;
    }

    /// <summary>The offered picture: the art turned and graded as in the scene, without shadow, fitted into the icon square.</summary>
    public SKBitmap Icon(string svg, float rotation, Grade grade)
    {
        const int ArtSize = 160;
        using var upright = art.Render(svg, ArtSize);
        var side = (int)MathF.Ceiling(ArtSize * 1.45f);
        using var turned = Turned(upright, side, rotation, grade);
        var b = AlphaBounds(turned, 8);
        var icon = NewBitmap(IconSide, IconSide);
        icon.Erase(SKColors.Transparent);
        using var c = new SKCanvas(icon);
        var scale = (IconSide - 2) / (float)Math.Max(b.Width, b.Height);
        var w = b.Width * scale;
        var h = b.Height * scale;
        using var image = SKImage.FromBitmap(turned);
        c.DrawImage(image, new SKRect(b.Left, b.Top, b.Right, b.Bottom), new SKRect((IconSide - w) / 2, (IconSide - h) / 2, (IconSide + w) / 2, (IconSide + h) / 2),
            new SKSamplingOptions(SKCubicResampler.Mitchell), null);
        c.Flush();
        return icon;
    }

    private static SKBitmap Turned(SKBitmap upright, int side, float rotation, Grade? grade)
    {
        var turned = NewBitmap(side, side);
        turned.Erase(SKColors.Transparent);
        using var c = new SKCanvas(turned);
        c.Translate(side / 2f, side / 2f);
        c.RotateDegrees(rotation);
        c.Translate(-upright.Width / 2f, -upright.Height / 2f);
        using var filter = grade?.Filter();
        using var paint = new SKPaint { ColorFilter = filter };
        using var image = SKImage.FromBitmap(upright);
        c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        c.Flush();
        return turned;
    }

    public static SKRectI AlphaBounds(SKBitmap bitmap, byte threshold)
    {
        var pixels = bitmap.GetPixelSpan();
        int w = bitmap.Width, h = bitmap.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (pixels[(((y * w) + x) * 4) + 3] >= threshold)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return maxX < 0 ? new SKRectI(0, 0, w, h) : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>Draws a sprite centred on a picture point.</summary>
    public static void Draw(SKCanvas c, SKBitmap sprite, SKPoint centre)
    {
        var w = sprite.Width / Density;
        var h = sprite.Height / Density;
        using var image = SKImage.FromBitmap(sprite);
        c.DrawImage(image, new SKRect(centre.X - (w / 2), centre.Y - (h / 2), centre.X + (w / 2), centre.Y + (h / 2)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    /// <summary>The picture pixels (index y × width + x) where a sprite drawn at the centre is opaque.</summary>
    public static int[] OpaquePixels(SKBitmap sprite, SKPoint centre, int pictureWidth, int pictureHeight)
    {
        var pixels = sprite.GetPixelSpan();
        var list = new List<int>();
        var half = sprite.Width / Density / 2;
        int x0 = (int)MathF.Floor(centre.X - half), x1 = (int)MathF.Ceiling(centre.X + half);
        int y0 = (int)MathF.Floor(centre.Y - half), y1 = (int)MathF.Ceiling(centre.Y + half);
        for (var y = Math.Max(0, y0); y < Math.Min(pictureHeight, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(pictureWidth, x1); x++)
            {
                var sx = (int)(((x + 0.5f - centre.X) * Density) + (sprite.Width / 2f));
                var sy = (int)(((y + 0.5f - centre.Y) * Density) + (sprite.Height / 2f));
                if (sx >= 0 && sy >= 0 && sx < sprite.Width && sy < sprite.Height && pixels[(((sy * sprite.Width) + sx) * 4) + 3] > 160)
                {
                    list.Add((y * pictureWidth) + x);
                }
            }
        }

        return [.. list];
    }
}
