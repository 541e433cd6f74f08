/*
 * Lays the location screenshots out in rows of three, puts a number and title above each, and
 * saves the sheet as a single PNG.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Output;

namespace Seekwell.ContentBuilder;

/// <summary>All location screenshots on one sheet with their titles, for the content README.</summary>
internal static class ContactSheet
{
    public static void Write(string path, List<SKBitmap> shots, List<string> titles, string fontFile)
    {
        const int Columns = 3, TileW = 560, TileH = 252, Gap = 12, Label = 34;
        // Rounds up so that a part-filled last row still gets its height: 12 shots give 4 rows and
        // a sheet of 1728 by 1204.
        var rows = (shots.Count + Columns - 1) / Columns;
        var width = (Columns * TileW) + ((Columns + 1) * Gap);
        var height = (rows * (TileH + Label)) + ((rows + 1) * Gap);
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(38, 30, 44));
        using var typeface = SKTypeface.FromFile(fontFile);
        using var font = new SKFont(typeface, 20);
        using var ink = new SKPaint { Color = new SKColor(250, 235, 210), IsAntialias = true };
        for (var i = 0; i < shots.Count; i++)
        {
            var x = Gap + (i % Columns * (TileW + Gap));
            var y = Gap + (i / Columns * (TileH + Label + Gap));
            using var image = SKImage.FromBitmap(shots[i]);
            c.DrawImage(image, new SKRect(x, y + Label, x + TileW, y + Label + TileH), new SKSamplingOptions(SKCubicResampler.Mitchell));
            // Shot and title are paired by index alone, so both lists must share one order and
            // titles must be no shorter than shots.
            c.DrawText($"{i + 1}. {titles[i]}", x + 4, y + 24, SKTextAlign.Left, font, ink);
        }

        c.Flush();
        File.WriteAllBytes(path, Png.Encode(sheet));
    }
}
