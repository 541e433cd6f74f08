/*
 * Paints backdrop pieces onto the caller's canvas, with no state shared between calls. Sky fills a
 * gradient and scatters clouds through Cloud, while Hills and Awning each build their own
 * outlines. Sky and Hills draw from the caller's Random, so the order of calls affects a seeded
 * scene.
 */
using SkiaSharp;

namespace Seekwell.ContentBuilder.Painting;

/// <summary>Outdoor scenery: sky, clouds, hills, market awnings.</summary>
internal static class Outdoors
{
    /// <summary>
    /// size is half the cloud's width before blurring. The blur grows with it, so small and large
    /// clouds look equally soft.
    /// </summary>
    public static void Cloud(SKCanvas c, SKPoint at, float size, SKColor colour)
    {
        using var p = Brush.Fill(colour);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.15f);
        c.DrawOval(new SKRect(at.X - size, at.Y - (size * 0.4f), at.X + size, at.Y + (size * 0.4f)), p);
        c.DrawCircle(at.X - (size * 0.35f), at.Y - (size * 0.25f), size * 0.45f, p);
        c.DrawCircle(at.X + (size * 0.25f), at.Y - (size * 0.35f), size * 0.55f, p);
    }

    public static void Sky(SKCanvas c, SKRect r, SKColor top, SKColor horizon, Random random, int clouds)
    {
        Brush.VerticalRect(c, r, top, horizon);
        for (var i = 0; i < clouds; i++)
        {
            Cloud(c, new SKPoint(Brush.Range(random, r.Left, r.Right), Brush.Range(random, r.Top + 40, r.Top + (r.Height * 0.55f))), Brush.Range(random, 50, 110), new SKColor(255, 255, 255, 190));
        }
    }

    public static void Hills(SKCanvas c, float width, float baseY, float height, SKColor colour, Random random)
    {
        using var path = new PathPen();
        path.MoveTo(0, baseY);
        var x = 0f;
        var y = baseY - (height * 0.5f);
        path.LineTo(0, y);
        while (x < width)
        {
            var nx = x + Brush.Range(random, 200, 420);
            var ny = baseY - (height * Brush.Range(random, 0.3f, 1f));
            // The control point lies above both ends, so each stretch bulges upwards. With height
            // 100 and ends 50 and 20 above baseY, it sits 80 above.
            path.QuadTo((x + nx) / 2, Math.Min(y, ny) - (height * 0.3f), nx, ny);
            x = nx;
            y = ny;
        }

        // The last hill ends at or beyond width, so this closing edge slants outside the picture.
        path.LineTo(width, baseY + 200);
        path.LineTo(0, baseY + 200);
        path.Close();
        using var p = Brush.Fill(colour);
        c.DrawPath(path, p);
    }

    public static void Awning(SKCanvas c, SKRect r, SKColor a, SKColor b)
    {
        Brush.SoftShadow(c, new SKRect(r.Left, r.Bottom - 10, r.Right, r.Bottom + 30), 14, 120);
        var stripes = 8;
        var w = r.Width / stripes;
        for (var i = 0; i < stripes; i++)
        {
            using var path = new PathPen();
            var x0 = r.Left + (i * w);
            path.MoveTo(x0 + (w * 0.2f), r.Top);
            path.LineTo(x0 + w - (w * -0.0f), r.Top);
            // Stripes flare 6 pixels on both sides, so neighbours overlap at the hem. The
            // scallop's lowest point is r.Bottom - 4, midway between its ends and control point.
            path.LineTo(x0 + w + 6, r.Bottom - 20);
            path.QuadTo(x0 + (w / 2), r.Bottom + 12, x0 - 6, r.Bottom - 20);
            path.Close();
            using var p = Brush.Vertical(r, Brush.Shade(i % 2 == 0 ? a : b, 0.1f), Brush.Shade(i % 2 == 0 ? a : b, -0.2f));
            c.DrawPath(path, p);
        }
    }
}
