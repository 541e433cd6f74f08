/*
 * Turns location pictures into menu art: small cards, tinted world cards and a blurred backdrop,
 * all cut to 16:9 at the full height of the source. Location and World clip the picture to a
 * rounded rectangle, then lift the clip before they draw the rim. MenuBackground fills its whole
 * frame and darkens it. The caller owns the returned bitmap; Write saves one without disposing it.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Interface;

/// <summary>Location thumbnails (one per location) and world thumbnails (one per world) for the level selection.</summary>
internal static class Thumbnails
{
    public const int Width = 384;
    public const int Height = 216;

    /// <summary>The middle 16:9 part of a location picture with rounded corners and a gold rim.</summary>
    public static SKBitmap Location(SKBitmap shot)
    {
        // Centres a strip as wide as the height * 16 / 9: a 1920 x 1000 picture keeps x from about
        // 71 to 1849.
        var crop = new SKRect((shot.Width - (shot.Height * 16f / 9)) / 2, 0, (shot.Width + (shot.Height * 16f / 9)) / 2, shot.Height);
        var b = InterfaceArt.New(Width, Height);
        using var c = new SKCanvas(b);
        var r = new SKRect(3, 3, Width - 3, Height - 3);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(r, 22, 22), antialias: true);
        using (var image = SKImage.FromBitmap(shot))
        {
            c.DrawImage(image, crop, r, new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        // The clip has to go first, or it would cut off the outer half of the rim. That half is 3
        // pixels wide and just fills the 3-pixel inset of r.
        c.Restore();
        using var rim = Brush.Stroke(InterfaceArt.gold, 6);
        c.DrawRoundRect(r, 22, 22, rim);
        return b;
    }

    /// <summary>A world's card: its first place seen through a tinted window with a ribbon band at the bottom.</summary>
    public static SKBitmap World(SKBitmap shot, SKColor tint, int world)
    {
        var b = InterfaceArt.New(512, 288);
        using var c = new SKCanvas(b);
        var r = new SKRect(6, 6, 506, 282);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(r, 30, 30), antialias: true);
        var cropWidth = shot.Height * 16f / 9;
        // Worlds take turns with the left, middle and right part of the picture: a remainder of 0,
        // 1 or 2 moves the crop by none, half or all of the spare width.
        var left = (shot.Width - cropWidth) * (world % 3) / 2f;
        var crop = new SKRect(left, 0, left + cropWidth, shot.Height);
        using (var image = SKImage.FromBitmap(shot))
        {
            c.DrawImage(image, crop, r, new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        using (var wash = Brush.Vertical(r, tint.WithAlpha(30), tint.WithAlpha(150)))
        {
            c.DrawRect(r, wash);
        }

        c.Restore();
        using var rim = Brush.Stroke(InterfaceArt.gold, 8);
        c.DrawRoundRect(r, 30, 30, rim);
        using var inner = Brush.Stroke(new SKColor(255, 255, 255, 90), 2);
        // SKRect is a struct, so this is a copy and shrinking it leaves r as it was.
        var i = r;
        i.Inflate(-10, -10);
        c.DrawRoundRect(i, 22, 22, inner);
        return b;
    }

    /// <summary>The main menu's backdrop: a location softly out of focus behind the menu panels, 1920 x 1080.</summary>
    public static SKBitmap MenuBackground(SKBitmap shot)
    {
        var b = InterfaceArt.New(1920, 1080);
        using var c = new SKCanvas(b);
        var crop = new SKRect((shot.Width - (shot.Height * 16f / 9)) / 2, 0, (shot.Width + (shot.Height * 16f / 9)) / 2, shot.Height);
        using (var image = SKImage.FromBitmap(shot))
        using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(14, 14) })
        {
            // The picture overhangs the frame by 40 pixels on each side, so the faded edge that
            // the blur makes falls mostly outside the visible area.
            c.DrawImage(image, crop, new SKRect(-40, -40, 1960, 1120), new SKSamplingOptions(SKCubicResampler.Mitchell), blur);
        }

        using (var wash = Brush.Vertical(new SKRect(0, 0, 1920, 1080), new SKColor(62, 42, 79, 90), new SKColor(40, 25, 55, 170)))
        {
            c.DrawRect(0, 0, 1920, 1080, wash);
        }

        Brush.Vignette(c, 1920, 1080, 150);
        return b;
    }

    public static void Write(string path, SKBitmap bitmap)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png.Encode(bitmap));
    }
}
