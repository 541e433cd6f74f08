using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

internal sealed partial class LocationBuilder
{
    /// <summary>
    /// The decoy art of this location: its own list, and the words of related locations that are not hidden here
    /// (so a kitchen has spare forks and jars about, but never a second one of anything that can be asked for).
    /// </summary>
    private List<string> DecoyPool()
    {
        var here = placed.Select(p => p.entry.svg).ToHashSet(StringComparer.Ordinal);
        var related = Locations.all.Where(l => l.decoys == plan.decoys).SelectMany(l => l.themeObjects)
            .Select(id => catalogue.byId[id]).Where(e => !here.Contains(e.svg) && placed.All(p => p.entry.id != e.id)).Select(e => e.svg);
        var pool = plan.decoys.Select(d => d + ".svg").Concat(related).Distinct(StringComparer.Ordinal).ToList();
        pool.Sort(StringComparer.Ordinal);
        Shuffle(pool);
        return pool;
    }

    /// <summary>
    /// Grows clusters of decoys around the hidden objects and each other (crowded shelves, heaps on the floor,
    /// busy walls), then paints them into the background behind the objects, nearest last.
    /// </summary>
    private void AddDecoys()
    {
        var pool = DecoyPool();
        var wanted = (int)MathF.Ceiling(DecoysPerObject * placed.Count);
        var next = 0;
        for (var attempt = 0; attempt < 60000 && decoys.Count < wanted; attempt++)
        {
            var svg = pool[next % pool.Count];
            var size = Brush.Range(random, 44, 96);
            Support support;
            SKRect rest;
            SKPoint anchor;
            float rotation;
            if (random.NextDouble() < 0.78 && placed.Count > 0)
            {
                if (!NextToSomething(size, out support, out rest, out anchor, out rotation))
                {
                    continue;
                }
            }
            else if (!PickRest(size, true, 0, false, out support, out rest, out anchor, out rotation))
            {
                continue;
            }

            // A rough guess of the picture first: rendering is the slow part.
            var guess = support == Support.Hangs
                ? new SKRect(anchor.X - (size * 0.25f), anchor.Y - (size * 0.25f), anchor.X + (size * 0.25f), anchor.Y + (size * 0.25f))
                : new SKRect(anchor.X - (size * 0.25f), anchor.Y - (size * 0.6f), anchor.X + (size * 0.25f), anchor.Y - (size * 0.1f));
            if (!Fits(guess, support))
            {
                continue;
            }

            var local = LocalColour(new SKRect(anchor.X - size, anchor.Y - size, anchor.X + size, anchor.Y));
            var sprite = art.Sprite(svg, size, rotation, Grade.Toward(painter.ambient, painter.ambientStrength, local, 0.28f, 0.2f), out var bounds);
            var centre = Rest(support, anchor, bounds);
            var r = bounds;
            r.Offset(centre);
            if (!Fits(r, support))
            {
                sprite.Dispose();
                continue;
            }

            decoys.Add(new PlacedDecoy { svg = svg, sprite = sprite, centre = centre, visible = r, support = support, rest = rest });
            next++;
        }

        // An object's nail, cord or shadow is its own sprite, so it leaves the picture with the object.
        foreach (var o in placed)
        {
            o.supportSprite = SupportSprite(o.support, o.visible, out o.supportCentre);
        }

        using var c = new SKCanvas(background);
        foreach (var d in decoys)
        {
            PaintSupport(c, d.support, d.visible);
        }

        foreach (var d in decoys.OrderBy(d => d.visible.Bottom))
        {
            SpriteArt.Draw(c, d.sprite, d.centre);
        }
    }

    /// <summary>A spot on the same shelf, floor, wall or heap right beside a hidden object or another decoy.</summary>
    private bool NextToSomething(float size, out Support support, out SKRect rest, out SKPoint anchor, out float rotation)
    {
        var seeds = placed.Count + decoys.Count;
        var k = random.Next(seeds);
        SKRect near;
        if (k < placed.Count)
        {
            (support, rest, near) = (placed[k].support, placed[k].rest, placed[k].visible);
        }
        else
        {
            var d = decoys[k - placed.Count];
            (support, rest, near) = (d.support, d.rest, d.visible);
        }

        var side = random.Next(2) == 0 ? -1 : 1;
        var reach = (near.Width / 2) + (size * Brush.Range(random, 0.2f, 0.55f));
        switch (support)
        {
            case Support.Stands:
                rotation = Brush.Range(random, -8, 8);
                var y = rest.Height <= 0 ? rest.Top : Math.Clamp(near.Bottom - 6 + Brush.Range(random, -14, 14), rest.Top, rest.Bottom);
                anchor = new SKPoint(near.MidX + (side * reach), y);
                return anchor.X - (size * 0.4f) >= rest.Left && anchor.X + (size * 0.4f) <= rest.Right && OnAHeap(rest, anchor);
            case Support.Hangs:
                rotation = Brush.Range(random, -8, 8);
                anchor = new SKPoint(near.MidX + (side * reach), near.MidY + Brush.Range(random, -30, 30));
                return rest.Contains(anchor);
            default:
                rotation = Brush.Range(random, -20, 20);
                anchor = new SKPoint(near.MidX + (side * reach * 0.9f), near.Bottom + Brush.Range(random, -20, 20));
                return rest.Contains(anchor) && OnAHeap(rest, anchor);
        }
    }

    /// <summary>Floors gather their clutter in heaps with bare floor between them; shelves and walls take it anywhere.</summary>
    private bool OnAHeap(SKRect rest, SKPoint anchor) =>
        !heaps.TryGetValue(rest, out var centres) || centres.Any(h => MathF.Abs(h.X - anchor.X) < HeapReach);

    /// <summary>
    /// Whether a decoy fits: in the picture, not mostly on top of another decoy, never in front of a hidden object
    /// (only the cover pass puts things in front), and not hiding behind one so far that it is lost.
    /// </summary>
    private bool Fits(SKRect r, Support support)
    {
        if (r.Left < 20 || r.Right > LocationPainter.Width - 20 || r.Top < 40 || r.Bottom > LocationPainter.Height - 20)
        {
            return false;
        }

        if (decoys.Any(d => Overlap(d.visible, r) > 0.5f) || !RoomForSupport(support, r))
        {
            return false;
        }

        foreach (var o in placed)
        {
            var shared = SKRect.Intersect(o.visible, r);
            if (shared.IsEmpty)
            {
                continue;
            }

            // The object is drawn over the decoy: fine when the decoy stands behind it, wrong when it stands nearer.
            if (r.Bottom > o.visible.Bottom + 4 || shared.Width * shared.Height > 0.45f * r.Width * r.Height)
            {
                return false;
            }
        }

        // A hung object's cord and nail stay clear.
        return !placed.Any(o => o.support == Support.Hangs &&
            new SKRect(o.visible.MidX - 16, o.visible.Top - NailDrop(o.visible) - 8, o.visible.MidX + 16, o.visible.Top + 4).IntersectsWith(r));
    }

    /// <summary>Small painted props and wear between things: knots, scuffs and stains that make surfaces look lived in.</summary>
    private void PaintBackgroundClutter()
    {
        using var c = new SKCanvas(background);
        foreach (var f in painter.floors.Concat(painter.freeAreas))
        {
            var n = (int)(f.Width * f.Height / 9000);
            for (var i = 0; i < n; i++)
            {
                var x = Brush.Range(random, f.Left, f.Right);
                var y = Brush.Range(random, f.Top, f.Bottom + 40);
                var w = Brush.Range(random, 10, 46);
                Brush.SoftOval(c, new SKRect(x - w, y - (w * 0.25f), x + w, y + (w * 0.25f)), w * 0.3f, new SKColor(30, 18, 8, (byte)random.Next(14, 34)));
            }
        }

        foreach (var s in painter.surfaces)
        {
            using var scratch = Brush.Stroke(new SKColor(255, 245, 225, 40), 1.5f);
            for (var x = s.left + Brush.Range(random, 10, 60); x < s.right; x += Brush.Range(random, 40, 120))
            {
                c.DrawLine(x, s.y + 3, x + Brush.Range(random, 8, 26), s.y + 3 + Brush.Range(random, -1, 3), scratch);
            }
        }
    }

    /// <summary>The share of the smaller rectangle that the two have in common.</summary>
    private static float Overlap(SKRect a, SKRect b)
    {
        var i = SKRect.Intersect(a, b);
        return i.IsEmpty ? 0 : i.Width * i.Height / Math.Min(a.Width * a.Height, b.Width * b.Height);
    }

    /// <summary>How many of the pictures have their middle within the radius (picture pixels) of this one's: many close by make a pile.</summary>
    private static int Neighbours(SKRect r, IEnumerable<SKRect> others, float radius) =>
        others.Count(o => SKPoint.Distance(new SKPoint(o.MidX, o.MidY), new SKPoint(r.MidX, r.MidY)) < radius);

    /// <summary>Whether a picture rectangle, grown by the gap (picture pixels), touches a placed object.</summary>
    private bool Crowded(SKRect r, float gap)
    {
        r.Inflate(gap, gap);
        return placed.Any(o => o.visible.IntersectsWith(r));
    }
}
