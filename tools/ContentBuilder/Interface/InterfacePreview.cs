/*
 * Collects a folder's PNG files in ordinal name order, scales them into a grid of 150-pixel cells,
 * twelve to a row, and saves the sheet as one PNG.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Output;

namespace Seekwell.ContentBuilder.Interface;

/// <summary>One sheet showing every interface picture on the menu colour, for review and the content README.</summary>
internal static class InterfacePreview
{
    public static void Write(string folder, string path)
    {
        var files = Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal).ToList();
        const int Cell = 150, Columns = 12;
        // Drops zero-length files, which hold nothing to decode, before the grid is sized, so they
        // leave no gap.
        var big = files.Where(f => new FileInfo(f).Length > 0).ToList();
        // Rounds up, so a part-filled last row counts: 25 pictures give (25 + 11) / 12 = 3 rows.
        var rows = (big.Count + Columns - 1) / Columns;
        using var sheet = InterfaceArt.New(Columns * Cell, rows * Cell);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(95, 75, 110));
        for (var i = 0; i < big.Count; i++)
        {
            using var bitmap = SKBitmap.Decode(big[i]);
            // Fits the longer side into 138 pixels and never enlarges: 276 x 138 is halved to 138
            // x 69.
            var scale = Math.Min(1f, (Cell - 12f) / Math.Max(bitmap.Width, bitmap.Height));
            var w = bitmap.Width * scale;
            var h = bitmap.Height * scale;
            var x = (i % Columns * Cell) + ((Cell - w) / 2);
            var y = (i / Columns * Cell) + ((Cell - h) / 2);
            using var image = SKImage.FromBitmap(bitmap);
            c.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        c.Flush();
        File.WriteAllBytes(path, Png.Encode(sheet));
    }
}
