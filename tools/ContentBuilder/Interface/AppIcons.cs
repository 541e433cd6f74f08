using SkiaSharp;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Interface;

/// <summary>The desktop icon of the release: the logo's magnifying glass with its soft shadow, at the sizes desktops ask for.</summary>
internal static class AppIcons
{
    public static readonly int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Writes seekwell-N.png for every size into <paramref name="folder"/>.</summary>
    public static void Write(EmojiArt art, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var size in sizes)
        {
            using var icon = Render(art, size);
            File.WriteAllBytes(Path.Combine(folder, $"seekwell-{size}.png"), Png.Encode(icon));
        }
    }

    private static SKBitmap Render(EmojiArt art, int size)
    {
        // Below 32 pixels a shadow only blurs the outline, so the small sizes show the glass alone.
        var shadowed = size >= 32;
        var glassSize = shadowed ? (int)Math.Round(size * 0.88) : size;
        using var glass = art.Render("magnifying-glass-tilted-left.svg", glassSize);
        using var image = SKImage.FromBitmap(glass);
        var bitmap = InterfaceArt.New(size, size);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint();
        if (shadowed)
        {
            var blur = size / 42f;
            paint.ImageFilter = SKImageFilter.CreateDropShadow(0, size / 26f, blur, blur, new SKColor(20, 10, 30, 130));
        }

        var left = (size - glassSize) / 2f;
        canvas.DrawImage(image, left, shadowed ? left * 0.5f : 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        canvas.Flush();
        return bitmap;
    }
}
