using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>
/// Tucks about a third of a location's hidden objects partly behind things in front of them: a piece of the
/// painter's scenery (a cushion, a pile of books, leaves) or a decoy standing nearer on the same shelf or floor.
/// Every cover is painted on the foreground layer, measured on the pixels, and taken back when it hides too
/// little or too much of its object, touches another object, or leaves too small a place to tap.
/// </summary>
internal sealed class Covers
{
    private readonly LocationBuilder built;
    private readonly LocationPainter painter;
    private readonly SpriteArt art;
    private readonly Random random;
    private readonly SKCanvas canvas;

    public Covers(LocationBuilder built, LocationPainter painter, SpriteArt art, Random random, SKCanvas canvas)
    {
        this.built = built;
        this.painter = painter;
        this.art = art;
        this.random = random;
        this.canvas = canvas;
    }

    /// <summary>Share of an object's pixels a cover may hide, by tier: hard objects hide most.</summary>
    private static (float least, float most) Range(int tier) => tier switch
    {
        0 => (0.1f, 0.22f),
        1 => (0.12f, 0.3f),
        _ => (0.18f, 0.38f),
    };

    public void Run(List<string> decoyArt)
    {
        var target = (int)MathF.Round(Difficulty.CoveredShare * built.placed.Count);
        var candidates = built.placed.Where(p => p.support != Support.Hangs).ToList();
        for (var n = candidates.Count; n > 1; n--)
        {
            var j = random.Next(n);
            (candidates[j], candidates[n - 1]) = (candidates[n - 1], candidates[j]);
        }

        // Hard objects first, then medium, then easy ones while the quota is not met.
        candidates = [.. candidates.OrderByDescending(p => p.tier)];
        var done = built.placed.Count(p => built.CoveredShare(p) >= 0.1f);
        var next = 0;
        foreach (var o in candidates)
        {
            if (done >= target)
            {
                break;
            }

            for (var attempt = 0; attempt < 16; attempt++)
            {
                var inFront = random.NextDouble() < 0.55;
                if (inFront ? TryDecoy(o, decoyArt[next % decoyArt.Count]) : TryScenery(o))
                {
                    next += inFront ? 1 : 0;
                    done++;
                    break;
                }
            }
        }
    }

    private bool TryScenery(PlacedObject o)
    {
        var (least, most) = Range(o.tier);
        var share = Brush.Range(random, least + 0.04f, most);
        var v = o.visible;
        SKRect cover;
        if (random.NextDouble() < 0.6)
        {
            cover = new SKRect(v.Left - 10, v.Bottom - (v.Height * share * 1.2f), v.Right + 10, v.Bottom + 8);
        }
        else
        {
            // A corner: leaves or a cushion in front of one side only.
            var wide = Brush.Range(random, 0.4f, 0.6f) * v.Width;
            var high = Math.Min(0.9f, share * 2.2f) * v.Height;
            cover = random.Next(2) == 0
                ? new SKRect(v.Left - 12, v.Bottom - high, v.Left + wide, v.Bottom + 8)
                : new SKRect(v.Right - wide, v.Bottom - high, v.Right + 12, v.Bottom + 8);
        }

        return Attempt(o, () => painter.PaintCover(canvas, cover, random), null);
    }

    private bool TryDecoy(PlacedObject o, string svg)
    {
        var size = o.size * Brush.Range(random, 0.55f, 0.9f);
        var rotation = o.support == Support.Lies ? Brush.Range(random, -40, 40) : Brush.Range(random, -8, 8);
        var local = built.background.GetPixel((int)Math.Clamp(o.visible.MidX, 0, LocationPainter.Width - 1), (int)Math.Clamp(o.visible.Bottom - 4, 0, LocationPainter.Height - 1));
        var sprite = art.Sprite(svg, size, rotation, Grade.Toward(painter.ambient, painter.ambientStrength, local, 0.28f, 0.2f), out var bounds);

        // Nearer than the object: on a shelf it shares the line, on a floor it rests a little lower in the picture.
        var baseY = o.rest.Height <= 0 ? o.rest.Top : Math.Min(o.visible.Bottom + Brush.Range(random, 8, 22), LocationPainter.Height - 30);
        var (least, most) = Range(o.tier);
        var overlap = Brush.Range(random, least + 0.08f, most + 0.08f) * o.visible.Width;
        var left = random.Next(2) == 0;
        var x = left ? o.visible.Left + overlap - bounds.Right : o.visible.Right - overlap - bounds.Left;
        var centre = new SKPoint(x, baseY + 6 - bounds.Bottom);
        var r = bounds;
        r.Offset(centre);
        if (r.Left < 20 || r.Right > LocationPainter.Width - 20 || (o.rest.Height <= 0 && (r.MidX < o.rest.Left || r.MidX > o.rest.Right)))
        {
            sprite.Dispose();
            return false;
        }

        var decoy = new PlacedDecoy { svg = svg, sprite = sprite, centre = centre, visible = r, support = o.support == Support.Lies ? Support.Lies : Support.Stands, rest = o.rest, inFront = true };
        if (Attempt(o, () =>
        {
            var inset = r.Width * 0.1f;
            Brush.SoftOval(canvas, new SKRect(r.Left + inset, r.Bottom - 7, r.Right - inset, r.Bottom + 7), 6, new SKColor(20, 10, 4, 80));
            SpriteArt.Draw(canvas, sprite, centre);
        }, r))
        {
            built.decoys.Add(decoy);
            return true;
        }

        sprite.Dispose();
        return false;
    }

    /// <summary>Whether a covered object still shows enough of itself and keeps a place to tap that nothing lies over.</summary>
    private bool Tappable(PlacedObject o, float share) =>
        built.objectMasks[o].Length * (1 - share) >= LocationBuilder.LeastSeen * 1.05f && built.UncoveredCollider(o.visible) != null;

    /// <summary>Paints a cover, measures it, and restores the foreground when it does not hide its object fairly.</summary>
    private bool Attempt(PlacedObject o, Action paint, SKRect? reach)
    {
        var region = SKRectI.Round(o.visible);
        region.Inflate(150, 150);
        if (reach is { } extra)
        {
            region = SKRectI.Union(region, SKRectI.Round(extra));
        }

        region.Intersect(new SKRectI(0, 0, LocationPainter.Width, LocationPainter.Height));
        var neighbours = built.placed.Where(p => p != o && p.visible.IntersectsWith(region)).ToList();
        var before = neighbours.Select(built.CoveredShare).ToList();
        using var saved = SpriteArt.NewBitmap(region.Width, region.Height);
        using (var copy = new SKCanvas(saved))
        {
            using var src = new SKPaint { BlendMode = SKBlendMode.Src };
            copy.DrawBitmap(built.foreground, region, new SKRect(0, 0, region.Width, region.Height), SKSamplingOptions.Default, src);
        }

        paint();
        canvas.Flush();
        var (least, most) = Range(o.tier);
        var share = built.CoveredShare(o);
        var fair = share >= least && share <= most && Tappable(o, share);
        for (var i = 0; fair && i < neighbours.Count; i++)
        {
            var after = built.CoveredShare(neighbours[i]);
            fair = after <= before[i] + 0.01f && Tappable(neighbours[i], after);
        }

        if (fair)
        {
            return true;
        }

        using var restore = new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.DrawBitmap(saved, new SKRect(0, 0, region.Width, region.Height), new SKRect(region.Left, region.Top, region.Right, region.Bottom), SKSamplingOptions.Default, restore);
        canvas.Flush();
        return false;
    }
}
