using SkiaSharp;

namespace Seekwell.ContentBuilder.Scenes;

internal sealed partial class LocationBuilder
{
    private void AddCovers(SKCanvas c)
    {
        new Covers(this, painter, art, random, c).Run(DecoyPool());
    }

    internal IReadOnlyDictionary<PlacedObject, int[]> objectMasks => masks;

    /// <summary>The share of an object's opaque pixels that the foreground covers.</summary>
    public float CoveredShare(PlacedObject o)
    {
        var mask = masks[o];
        if (mask.Length == 0)
        {
            return 0;
        }

        var pixels = foreground.GetPixelSpan();
        var covered = 0;
        foreach (var i in mask)
        {
            if (pixels[(i * 4) + 3] > 128)
            {
                covered++;
            }
        }

        return covered / (float)mask.Length;
    }

    /// <summary>The share of a rectangle (picture pixels) where the foreground is mostly opaque.</summary>
    public float Coverage(SKRectI area)
    {
        area.Intersect(new SKRectI(0, 0, foreground.Width, foreground.Height));
        if (area.IsEmpty)
        {
            return 0;
        }

        var pixels = foreground.GetPixelSpan();
        var covered = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (pixels[(((y * foreground.Width) + x) * 4) + 3] > 128)
                {
                    covered++;
                }
            }
        }

        return covered / (float)(area.Width * area.Height);
    }

    /// <summary>
    /// The collider of a partly covered picture: its rectangle, peeled strip by strip from the most covered side
    /// until almost nothing in front remains inside; null when what is left is too small to tap.
    /// </summary>
    public SKRect? UncoveredCollider(SKRect visible)
    {
        var r = Tappable(visible);
        var area = SKRectI.Round(r);
        const int Strip = 3;
        while (Coverage(area) > 0.05f)
        {
            var sides = new[]
            {
                Coverage(new SKRectI(area.Left, area.Top, area.Left + Strip, area.Bottom)),
                Coverage(new SKRectI(area.Left, area.Top, area.Right, area.Top + Strip)),
                Coverage(new SKRectI(area.Right - Strip, area.Top, area.Right, area.Bottom)),
                Coverage(new SKRectI(area.Left, area.Bottom - Strip, area.Right, area.Bottom)),
            };
            var worst = Array.IndexOf(sides, sides.Max());
            area = worst switch
            {
                0 => new SKRectI(area.Left + Strip, area.Top, area.Right, area.Bottom),
                1 => new SKRectI(area.Left, area.Top + Strip, area.Right, area.Bottom),
                2 => new SKRectI(area.Left, area.Top, area.Right - Strip, area.Bottom),
                _ => new SKRectI(area.Left, area.Top, area.Right, area.Bottom - Strip),
            };
            if (area.Width < LeastTappable || area.Height < LeastTappable)
            {
                return null;
            }
        }

        return new SKRect(area.Left, area.Top, area.Right, area.Bottom);
    }

    /// <summary>Thin objects (a brush, a pencil) get a collider at least a fingertip wide around their picture.</summary>
    public static SKRect Tappable(SKRect r)
    {
        if (r.Width < LeastTappable)
        {
            r = new SKRect(r.MidX - (LeastTappable / 2), r.Top, r.MidX + (LeastTappable / 2), r.Bottom);
        }

        if (r.Height < LeastTappable)
        {
            r = new SKRect(r.Left, r.MidY - (LeastTappable / 2), r.Right, r.MidY + (LeastTappable / 2));
        }

        return r;
    }
}
