using SkiaSharp;
using Seekwell.ContentBuilder.Output;

namespace Seekwell.ContentBuilder;

/// <summary>All location screenshots on one sheet with their titles, for the content README.</summary>
internal static class ContactSheet
{
    public static void Write(string path, List<SKBitmap> shots, List<string> titles, string fontFile)
    {
        const int columns = 3, tileW = 560, tileH = 252, gap = 12, label = 34;
        var rows = (shots.Count + columns - 1) / columns;
        var width = (columns * tileW) + ((columns + 1) * gap);
        var height = (rows * (tileH + label)) + ((rows + 1) * gap);
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(38, 30, 44));
        using var typeface = SKTypeface.FromFile(fontFile);
        using var font = new SKFont(typeface, 20);
        using var ink = new SKPaint { Color = new SKColor(250, 235, 210), IsAntialias = true };
        for (var i = 0; i < shots.Count; i++)
        {
            var x = gap + (i % columns * (tileW + gap));
            var y = gap + (i / columns * (tileH + label + gap));
            using var image = SKImage.FromBitmap(shots[i]);
            c.DrawImage(image, new SKRect(x, y + label, x + tileW, y + label + tileH), new SKSamplingOptions(SKCubicResampler.Mitchell));
            c.DrawText($"{i + 1}. {titles[i]}", x + 4, y + 24, SKTextAlign.Left, font, ink);
        }

        c.Flush();
        File.WriteAllBytes(path, Png.Encode(sheet));
    }
}
