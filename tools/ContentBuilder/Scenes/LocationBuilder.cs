using SkiaSharp;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>
/// Paints a location, places its hidden objects among clusters of clutter the way the genre does, tucks some
/// of them partly behind scenery and things in front, and produces its pictures.
/// </summary>
internal sealed class LocationBuilder
{
    /// <summary>
    /// Objects may only sit where every supported screen shape shows them, in picture pixels: 16:10 windows see
    /// 8.16 units either side of the middle at full view, the widest phones 4.39 units around a scene moved down 0.55.
    /// </summary>
    public static readonly SKRect safeArea = new(415, 75, 1985, 905);

    /// <summary>Find-the-difference levels draw from objects near the middle: two bands either side of it.</summary>
    public static readonly SKRect leftBand = new(815, 75, 1165, 905);

    public static readonly SKRect rightBand = new(1235, 75, 1585, 905);

    public const float SpriteDensity = SpriteArt.Density;

    /// <summary>
    /// The least side of a collider, picture pixels: 32 screen pixels on a 720-pixel-high window when the camera
    /// shows the whole picture height (10.8 units), plus a margin.
    /// </summary>
    public const float LeastTappable = 52;

    /// <summary>
    /// The least number of an object's own pixels (picture pixels) left in view: 40 % of a fingertip square of
    /// 32 screen pixels (48 picture pixels at the starting zoom).
    /// </summary>
    public const float LeastSeen = 0.4f * 48 * 48;

    public const int ObjectCount = 34;

    private const int SpareObjects = 12;

    /// <summary>How far either side of its middle a heap of floor clutter reaches, picture pixels (heaps are about 360 apart).</summary>
    private const float HeapReach = 140;

    /// <summary>Decoys painted per hidden object.</summary>
    public const float DecoysPerObject = 3.6f;

    private const int BandQuota = 6;

    private const int MaxHung = 10;

    /// <summary>How many objects may rest with their bottom in the last strip above the safe area's lower edge.</summary>
    private const int MaxAlongBottom = 2;

    private readonly LocationPlan plan;
    private readonly ObjectCatalogue catalogue;
    private readonly SpriteArt art;
    private readonly Random random;
    private readonly LocationPainter painter;

    public readonly float difficulty;
    public readonly List<PlacedObject> placed = [];
    public readonly List<PlacedDecoy> decoys = [];
    public SKBitmap background = null!;
    public SKBitmap foreground = null!;
    private readonly Dictionary<PlacedObject, int[]> masks = [];

    /// <summary>Where things gather on each floor or free area: heaps with open floor between them, not an even litter.</summary>
    private readonly Dictionary<SKRect, SKPoint[]> heaps = [];

    public LocationBuilder(LocationPlan plan, ObjectCatalogue catalogue, EmojiArt art, int seed, float difficulty)
    {
        this.plan = plan;
        this.catalogue = catalogue;
        this.art = new SpriteArt(art);
        this.difficulty = difficulty;
        random = new Random((seed * 7919) + plan.number);
        painter = plan.painter();
    }

    public LocationPainter scenePainter => painter;

    public void Build()
    {
        background = SpriteArt.NewBitmap(LocationPainter.Width, LocationPainter.Height);
        using (var c = new SKCanvas(background))
        {
            painter.PaintBackground(c, random);
            painter.Finish(c, random);
        }

        foreach (var area in painter.floors.Concat(painter.freeAreas))
        {
            var n = Math.Max(1, (int)MathF.Round(area.Width / 360));
            var step = area.Width / n;
            heaps[area] = [.. Enumerable.Range(0, n).Select(i => new SKPoint(area.Left + ((i + 0.5f) * step) + Brush.Range(random, -step * 0.2f, step * 0.2f), Brush.Range(random, area.Top, area.Bottom)))];
        }

        foreground = SpriteArt.NewBitmap(LocationPainter.Width, LocationPainter.Height);
        foreground.Erase(SKColors.Transparent);
        var chosen = ChooseObjects();
        var tiers = Tiers(ObjectCount);
        var turned = Turned(tiers);
        var next = 0;
        for (var i = 0; i < ObjectCount; i++)
        {
            // An object that finds no fair spot gives its turn to a spare word, at most a few times per slot.
            var band = i < BandQuota ? leftBand : i < 2 * BandQuota ? rightBand : safeArea;
            for (var tries = 0; tries < 3 && next < chosen.Count; tries++)
            {
                var placedObject = Place(chosen[next++], tiers[i], turned[i], band);
                if (placedObject != null)
                {
                    placed.Add(placedObject);
                    break;
                }
            }
        }

        AddDecoys();
        PaintBackgroundClutter();
        Png.Posterize(background, 3);

        using (var c = new SKCanvas(foreground))
        {
            painter.PaintForeground(c, random);
            c.Flush();
            AddCovers(c);
        }

        foreach (var o in placed)
        {
            o.coveredShare = CoveredShare(o);
            o.collider = UncoveredCollider(o.visible) ?? throw new InvalidOperationException($"Level{plan.number} {o.entry.id}: covered past a fair place to tap");
        }
    }

    private List<ObjectEntry> ChooseObjects()
    {
        var list = new List<ObjectEntry>();
        var theme = plan.themeObjects.Select(id => catalogue.byId[id]).ToList();
        Shuffle(theme);
        list.AddRange(theme.Take(ObjectCount));
        var rest = catalogue.entries.Where(e => !list.Contains(e)).ToList();
        Shuffle(rest);
        list.AddRange(rest.Take(ObjectCount - list.Count));

        // Band quotas are filled first; give them a mix of theme and other objects. Spares follow for the slots
        // whose object finds no place.
        Shuffle(list);
        list.AddRange(rest.Skip(Math.Max(0, ObjectCount - theme.Count)).Take(SpareObjects));
        return list;
    }

    /// <summary>A tier per chosen object in placing order; the find-the-difference bands get no hard ones, so every difference stays fair.</summary>
    private List<int> Tiers(int count)
    {
        var counts = Difficulty.TierCounts(count, difficulty);
        var bag = new List<int>();
        for (var t = 0; t < 3; t++)
        {
            bag.AddRange(Enumerable.Repeat(t, counts[t]));
        }

        Shuffle(bag);
        for (var i = 0; i < Math.Min(2 * BandQuota, bag.Count); i++)
        {
            if (bag[i] == 2)
            {
                var swap = bag.FindIndex(2 * BandQuota, t => t != 2);
                if (swap >= 0)
                {
                    (bag[i], bag[swap]) = (bag[swap], bag[i]);
                }
            }
        }

        return bag;
    }

    /// <summary>
    /// Which objects are turned on their side or leaning, in placing order: a couple in the easiest location, more
    /// as the search gets harder, mostly among the harder tiers.
    /// </summary>
    private bool[] Turned(List<int> tiers)
    {
        var turned = new bool[tiers.Count];
        var wanted = (int)MathF.Round(3 + (3 * difficulty));
        var order = Enumerable.Range(0, tiers.Count).ToList();
        Shuffle(order);
        foreach (var i in order.OrderByDescending(i => tiers[i]).Take(wanted))
        {
            turned[i] = true;
        }

        return turned;
    }

    private void Shuffle<T>(List<T> list)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var j = random.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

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

    private static float NailDrop(SKRect visible) => Math.Clamp(visible.Height * 0.2f, 12, 24);

    /// <summary>
    /// What holds a hidden object up, drawn alone at the background's density on a bitmap just large enough for it;
    /// <paramref name="centre"/> is where the bitmap's middle lies on the picture.
    /// </summary>
    private static SKBitmap SupportSprite(Support support, SKRect v, out SKPoint centre)
    {
        var reach = support == Support.Hangs
            ? new SKRect(v.MidX - MathF.Max(Math.Min(v.Width * 0.24f, 30), 5) - 16, v.Top - NailDrop(v) - 16, v.MidX + MathF.Max(Math.Min(v.Width * 0.24f, 30), 9) + 16, v.Top + (v.Height * 0.14f) + 6)
            : new SKRect(v.Left - 20, v.Bottom - 28, v.Right + 20, v.Bottom + 28);
        var area = new SKRectI((int)MathF.Floor(reach.Left), (int)MathF.Floor(reach.Top), (int)MathF.Ceiling(reach.Right), (int)MathF.Ceiling(reach.Bottom));
        var sprite = SpriteArt.NewBitmap(area.Width, area.Height);
        sprite.Erase(SKColors.Transparent);
        using (var c = new SKCanvas(sprite))
        {
            c.Translate(-area.Left, -area.Top);
            PaintSupport(c, support, v);
            c.Flush();
        }

        centre = new SKPoint(area.Left + (area.Width / 2f), area.Top + (area.Height / 2f));
        return sprite;
    }

    /// <summary>
    /// The bit of scenery that shows what holds a picture up: a contact shadow where it rests, a nail and a cord
    /// where it hangs.
    /// </summary>
    private static void PaintSupport(SKCanvas c, Support support, SKRect v)
    {
        if (support != Support.Hangs)
        {
            var inset = v.Width * 0.1f;
            Brush.SoftOval(c, new SKRect(v.Left + inset, v.Bottom - 8, v.Right - inset, v.Bottom + 8), 6, new SKColor(20, 10, 4, 95));
            return;
        }

        var nail = new SKPoint(v.MidX, v.Top - NailDrop(v));
        var spread = Math.Min(v.Width * 0.24f, 30);
        var tie = v.Top + (v.Height * 0.14f);
        using (var cord = Brush.Stroke(new SKColor(70, 48, 30, 230), 3))
        {
            c.DrawLine(nail, new SKPoint(v.MidX - spread, tie), cord);
            c.DrawLine(nail, new SKPoint(v.MidX + spread, tie), cord);
        }

        Brush.SoftOval(c, new SKRect(nail.X - 5, nail.Y - 2, nail.X + 9, nail.Y + 10), 3, new SKColor(20, 10, 4, 120));
        using (var head = Brush.Fill(new SKColor(95, 90, 88)))
        {
            c.DrawCircle(nail, 5.5f, head);
        }

        using var shine = Brush.Fill(new SKColor(200, 195, 190));
        c.DrawCircle(nail.X - 1.8f, nail.Y - 1.8f, 2, shine);
    }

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

    /// <summary>Draws an object's support sprite where it lies on the picture (one bitmap pixel is one picture pixel).</summary>
    private static void DrawSupport(SKCanvas c, PlacedObject o)
    {
        using var image = SKImage.FromBitmap(o.supportSprite!);
        c.DrawImage(image, o.supportCentre.X - (o.supportSprite!.Width / 2f), o.supportCentre.Y - (o.supportSprite.Height / 2f), SKSamplingOptions.Default);
    }

    /// <summary>The picture as a player sees it: background, objects lowest-last, foreground scenery.</summary>
    public SKBitmap Compose()
    {
        var shot = SpriteArt.NewBitmap(LocationPainter.Width, LocationPainter.Height);
        using var c = new SKCanvas(shot);
        using (var image = SKImage.FromBitmap(background))
        {
            c.DrawImage(image, 0, 0, SKSamplingOptions.Default);
        }

        foreach (var o in placed)
        {
            DrawSupport(c, o);
        }

        foreach (var o in placed.OrderBy(p => p.visible.Bottom))
        {
            SpriteArt.Draw(c, o.sprite!, o.centre);
        }

        using (var image = SKImage.FromBitmap(foreground))
        {
            c.DrawImage(image, 0, 0, SKSamplingOptions.Default);
        }

        return shot;
    }
}
