/*
 * Turns SVG files from one folder into square bitmaps of a requested size. Render asks Picture for
 * the parsed drawing, which is read from disk on first use and then kept by file name for the life
 * of the object, and paints it into a new bitmap that the caller owns. The lock guards only the
 * lookup and loading.
 */
using SkiaSharp;
using Svg.Skia;

namespace Seekwell.ContentBuilder.Painting;

/// <summary>Renders the Fluent emoji SVGs of the object vocabulary into bitmaps.</summary>
internal sealed class EmojiArt
{
    private readonly string folder;
    private readonly Dictionary<string, SKPicture> pictures = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public EmojiArt(string folder)
    {
        this.folder = folder;
    }

    private SKPicture Picture(string svg)
    {
        // Held while loading too, so threads asking for the same name parse it once. A failed load
        // throws before anything is stored, and a later call tries again.
        lock (gate)
        {
            if (!pictures.TryGetValue(svg, out var picture))
            {
                var path = Path.Combine(folder, svg);
                if (!File.Exists(path))
                {
                    throw new FileNotFoundException($"emoji art {svg} not found; run npm ci in tools/ContentBuilder", path);
                }

                var document = SKSvg.CreateFromFile(path);
                picture = document.Picture ?? throw new InvalidDataException($"emoji art {svg} has no picture");
                pictures[svg] = picture;
            }

            return picture;
        }
    }

    /// <summary>The picture scaled so that its larger side is <paramref name="size"/> pixels, on a transparent square.</summary>
    public SKBitmap Render(string svg, int size)
    {
        var picture = Picture(svg);
        var bounds = picture.CullRect;
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var scale = size / Math.Max(bounds.Width, bounds.Height);
        // Points pass through these transforms in reverse: origin to zero, scale, then centre. A
        // 32 by 16 picture at size 64 scales by 2 and moves down 16.
        canvas.Translate((size - (bounds.Width * scale)) / 2, (size - (bounds.Height * scale)) / 2);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
