/*
 * Encodes bitmaps as PNG bytes and prepares them for it: Posterize changes the given bitmap in
 * place, while Scaled leaves its source alone and returns a new bitmap that the caller must
 * dispose.
 */
using SkiaSharp;

namespace Seekwell.ContentBuilder.Output;

/// <summary>PNG encoding with fixed settings, so equal pixels give equal files.</summary>
internal static class Png
{
    public static byte[] Encode(SKBitmap bitmap)
    {
        // The pixmap is a view of the bitmap's own memory, so the bitmap must stay alive until
        // encoding ends.
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>Rounds colour channels to steps of <paramref name="step"/>, which lets large painted pictures compress well.</summary>
    public static void Posterize(SKBitmap bitmap, int step)
    {
        var bytes = new byte[bitmap.ByteCount];
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), bytes, 0, bytes.Length);
        for (var i = 0; i < bytes.Length; i++)
        {
            // Rounds to the nearest multiple of step, alpha bytes included. With step 16, 100
            // becomes 96, and 250 becomes 256, which the next line caps at 255 before the cast
            // could wrap it to 0.
            var q = ((bytes[i] + (step / 2)) / step) * step;
            bytes[i] = (byte)Math.Min(255, q);
        }

        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
    }

    public static SKBitmap Scaled(SKBitmap source, int width, int height)
    {
        var target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(target);
        using var image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        canvas.Flush();
        return target;
    }
}
