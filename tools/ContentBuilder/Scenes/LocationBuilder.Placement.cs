using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

internal sealed partial class LocationBuilder
{
    /// <summary>Upright height of a hidden object's picture by tier, picture pixels (the least is about 30 screen pixels).</summary>
    private float ObjectSize(int tier) => tier switch
    {
        0 => random.NextDouble() < 0.18 ? Brush.Range(random, 124, 150) : Brush.Range(random, 86, 122),
        1 => random.NextDouble() < 0.1 ? Brush.Range(random, 112, 136) : Brush.Range(random, 68, 102),
        _ => random.NextDouble() < 0.12 ? Brush.Range(random, 100, 124) : Brush.Range(random, 58, 84),
    };

    private PlacedObject? Place(ObjectEntry entry, int tier, bool turned, SKRect band)
    {
        // Thin pictures (a spoon, a scooter) show few pixels at a small size; they are drawn larger until enough shows.
        var least = 0f;
        for (var attempt = 0; attempt < 1800; attempt++)
        {
            var size = Math.Max(least, ObjectSize(attempt < 900 ? tier : Math.Max(0, tier - 1)));
            if (!PickRest(size, false, tier, turned, out var support, out var rest, out var anchor, out var rotation) ||
                (turned && attempt < 1200 && !Turned(support, rotation)))
            {
                continue;
            }

            // The bands give way to the whole picture late, so a location short of middle places still gets its objects.
            if (attempt > 1000)
            {
                band = safeArea;
            }

            if (!band.Contains(anchor.X, safeArea.MidY))
            {
                continue;
            }

            // The middle already holds the find-the-difference quota; spread the rest over the whole picture.
            if (band == safeArea && anchor.X > leftBand.Left && anchor.X < rightBand.Right && random.NextDouble() < 0.4)
            {
                continue;
            }

            // Rendering is the slow part: throw out spots that cannot work from a rough guess of the picture first.
            var gap = attempt < 800 ? 18 : 6;
            var guess = support == Support.Hangs
                ? new SKRect(anchor.X - (size * 0.3f), anchor.Y - (size * 0.3f), anchor.X + (size * 0.3f), anchor.Y + (size * 0.3f))
                : new SKRect(anchor.X - (size * 0.3f), anchor.Y - (size * 0.7f), anchor.X + (size * 0.3f), anchor.Y - (size * 0.1f));
            if (!safeArea.Contains(guess) || Crowded(guess, gap))
            {
                continue;
            }

            var grade = ObjectGrade(tier, anchor, size);
            var sprite = art.Sprite(entry.svg, size, rotation, grade, out var localVisible);
            var centre = Rest(support, anchor, localVisible);
            var visible = localVisible;
            visible.Offset(centre);
            var alongBottom = visible.Bottom > safeArea.Bottom - 30 && placed.Count(p => p.visible.Bottom > safeArea.Bottom - 30) >= MaxAlongBottom;

            // Objects never overlap each other (both would answer a tap) and do not all crowd one corner.
            if (!safeArea.Contains(visible) || visible.MidX < band.Left || visible.MidX > band.Right || Crowded(visible, gap) || !RoomForSupport(support, visible) ||
                alongBottom || (attempt < 800 && Neighbours(visible, placed.Select(p => p.visible), 200) >= 4))
            {
                sprite.Dispose();
                continue;
            }

            var mask = SpriteArt.OpaquePixels(sprite, centre, LocationPainter.Width, LocationPainter.Height);
            if (mask.Length < LeastSeen * 1.15f)
            {
                least = size * MathF.Sqrt(LeastSeen * 1.25f / Math.Max(mask.Length, 1));
                sprite.Dispose();
                continue;
            }

            var o = new PlacedObject
            {
                entry = entry,
                tier = tier,
                centre = centre,
                rotation = rotation,
                size = size,
                visible = visible,
                collider = visible,
                support = support,
                rest = rest,
                sprite = sprite,
                icon = art.Icon(entry.svg, rotation, grade),
                soundIdle = ObjectSounds.Idle(entry.id),
                soundClick = ObjectSounds.Click(entry.id),
            };
            masks[o] = mask;
            return o;
        }

        return null;
    }

    /// <summary>Whether a rest pick shows the object turned: leaning well over on a shelf or floor, or lying on its side.</summary>
    private static bool Turned(Support support, float rotation) => support != Support.Hangs && MathF.Abs(rotation) > 16;

    /// <summary>
    /// Easy objects keep their own colours in the scene's light; harder ones take on the colour of the spot they
    /// rest on, as things do in a painted room.
    /// </summary>
    private Grade ObjectGrade(int tier, SKPoint anchor, float size)
    {
        var local = LocalColour(new SKRect(anchor.X - size, anchor.Y - (size * 1.4f), anchor.X + size, anchor.Y + (size * 0.3f)));
        return tier switch
        {
            0 => Grade.Toward(painter.ambient, painter.ambientStrength, local, 0, 0),
            1 => Grade.Toward(painter.ambient, painter.ambientStrength, local, 0.2f, 0.08f),
            _ => Grade.Toward(painter.ambient, painter.ambientStrength, local, 0.34f, 0.16f),
        };
    }

    /// <summary>The mean colour of the painted background over a rectangle (picture pixels).</summary>
    private SKColor LocalColour(SKRect r)
    {
        var area = SKRectI.Round(r);
        area.Intersect(new SKRectI(0, 0, background.Width, background.Height));
        var pixels = background.GetPixelSpan();
        long red = 0, green = 0, blue = 0, n = 0;
        for (var y = area.Top; y < area.Bottom; y += 3)
        {
            for (var x = area.Left; x < area.Right; x += 3)
            {
                var i = ((y * background.Width) + x) * 4;
                red += pixels[i];
                green += pixels[i + 1];
                blue += pixels[i + 2];
                n++;
            }
        }

        return n == 0 ? painter.ambient : new SKColor((byte)(red / n), (byte)(green / n), (byte)(blue / n));
    }

    /// <summary>
    /// Picks what holds a picture of the given height (picture pixels) and where: shelves, tables and floors take
    /// most things, walls and lines some hung on a nail, floors the rest lying about. False when the pick cannot fit.
    /// </summary>
    private bool PickRest(float size, bool decoy, int tier, bool turn, out Support support, out SKRect rest, out SKPoint anchor, out float rotation)
    {
        // A wall of hung things reads as a display, not a room: past a few of them the rest stand or lie.
        var wallFull = placed.Count(p => p.support == Support.Hangs) >= MaxHung || (decoy && decoys.Count(d => d.support == Support.Hangs) >= 3 * MaxHung);
        float stands = painter.surfaces.Count + painter.floors.Count > 0 ? 0.62f : 0, hangs = painter.hangAreas.Count > 0 && !wallFull ? 0.18f : 0, lies = painter.freeAreas.Count > 0 ? 0.2f : 0;
        var pick = (float)random.NextDouble() * (stands + hangs + lies);
        var tilted = turn || (!decoy && random.NextDouble() < (tier == 2 ? 0.3 : tier == 1 ? 0.15 : 0.04));
        if (pick < stands)
        {
            support = Support.Stands;
            rotation = tilted ? Brush.Range(random, 17, 28) * (random.Next(2) == 0 ? 1 : -1) : Brush.Range(random, -7, 7);

            // Long shelves and wide floors take more than short sills, in proportion to their length.
            var total = painter.surfaces.Sum(s => s.right - s.left) + painter.floors.Sum(f => f.Width * 0.8f);
            var at = (float)random.NextDouble() * total;
            foreach (var s in painter.surfaces)
            {
                at -= s.right - s.left;
                if (at < 0)
                {
                    rest = new SKRect(s.left, s.y, s.right, s.y);
                    anchor = new SKPoint(Brush.Range(random, s.left + (size / 2), s.right - (size / 2)), s.y);
                    return s.right - s.left >= size;
                }
            }

            var f = painter.floors.Count > 0 ? Brush.Pick(random, painter.floors) : new SKRect(0, 0, 0, 0);
            rest = f;
            anchor = NearHeap(f);
            return f.Width >= size && anchor.X - (size / 2) >= f.Left && anchor.X + (size / 2) <= f.Right;
        }

        if (pick < stands + hangs)
        {
            support = Support.Hangs;
            var h = Brush.Pick(random, painter.hangAreas);
            rest = h;
            rotation = Brush.Range(random, -7, 7);
            anchor = new SKPoint(Brush.Range(random, h.Left, h.Right), Brush.Range(random, h.Top, h.Bottom));
            return true;
        }

        support = Support.Lies;
        var a = Brush.Pick(random, painter.freeAreas);
        rest = a;
        rotation = turn || (!decoy && random.NextDouble() < (tier == 0 ? 0.1 : 0.3)) ? Brush.Range(random, 70, 110) * (random.Next(2) == 0 ? 1 : -1) : Brush.Range(random, -20, 20);
        anchor = NearHeap(a);
        return true;
    }

    /// <summary>A point of a floor or free area close to one of its heaps.</summary>
    private SKPoint NearHeap(SKRect area)
    {
        var centre = Brush.Pick(random, heaps[area]);
        var spread = (float)((random.NextDouble() + random.NextDouble() - 1) * 150);
        return new SKPoint(Math.Clamp(centre.X + spread, area.Left, area.Right), Math.Clamp(centre.Y + Brush.Range(random, -40, 40), area.Top, area.Bottom));
    }

    /// <summary>The sprite centre for a picture resting at the anchor: standing and lying things touch it with their lowest pixels.</summary>
    private static SKPoint Rest(Support support, SKPoint anchor, SKRect local) =>
        support == Support.Hangs ? anchor : new SKPoint(anchor.X, anchor.Y + 6 - local.Bottom);

    /// <summary>A hung picture needs room above it for its nail and cord.</summary>
    private bool RoomForSupport(Support support, SKRect visible) =>
        support != Support.Hangs || !Crowded(new SKRect(visible.MidX - 14, visible.Top - NailDrop(visible) - 10, visible.MidX + 14, visible.Top), 4);
}
