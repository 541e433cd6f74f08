using SkiaSharp;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>Paints a location, places its hidden objects the way the genre does, and produces its files.</summary>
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

    /// <summary>Object sprites are drawn at 150 pixels per world unit, 1.5 times the background's density.</summary>
    public const float spriteDensity = 1.5f;

    private const int bandQuota = 6;

    private const int maxHung = 12;

    private readonly LocationPlan plan;
    private readonly ObjectCatalogue catalogue;
    private readonly EmojiArt art;
    private readonly Random random;
    private readonly LocationPainter painter;

    public readonly List<PlacedObject> placed = [];
    public readonly List<SKRect> covers = [];
    public SKBitmap background = null!;
    public SKBitmap foreground = null!;

    public LocationBuilder(LocationPlan plan, ObjectCatalogue catalogue, EmojiArt art, int seed)
    {
        this.plan = plan;
        this.catalogue = catalogue;
        this.art = art;
        random = new Random((seed * 7919) + plan.number);
        painter = plan.painter();
    }

    public void Build()
    {
        background = NewBitmap(LocationPainter.width, LocationPainter.height);
        using (var c = new SKCanvas(background))
        {
            painter.PaintBackground(c, random);
            painter.Finish(c, random);
        }

        foreground = NewBitmap(LocationPainter.width, LocationPainter.height);
        foreground.Erase(SKColors.Transparent);
        var chosen = ChooseObjects();
        for (var i = 0; i < chosen.Count; i++)
        {
            var band = i < bandQuota ? leftBand : i < 2 * bandQuota ? rightBand : safeArea;
            var placedObject = Place(chosen[i], band);
            if (placedObject != null)
            {
                placed.Add(placedObject);
            }
        }

        AddDecoys();
        Png.Posterize(background, 3);

        using (var c = new SKCanvas(foreground))
        {
            painter.PaintForeground(c, random);
            AddCovers(c);
        }
    }

    private static SKBitmap NewBitmap(int w, int h) => new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    private List<ObjectEntry> ChooseObjects()
    {
        var list = new List<ObjectEntry>();
        var theme = plan.themeObjects.Select(id => catalogue.byId[id]).ToList();
        Shuffle(theme);
        list.AddRange(theme);
        var rest = catalogue.entries.Where(e => !list.Contains(e)).ToList();
        Shuffle(rest);
        var target = 38;
        foreach (var e in rest)
        {
            if (list.Count >= target)
            {
                break;
            }

            list.Add(e);
        }

        // Band quotas are filled first; give them a mix of theme and other objects.
        Shuffle(list);
        return list;
    }

    private void Shuffle<T>(List<T> list)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var j = random.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    private PlacedObject? Place(ObjectEntry entry, SKRect band)
    {
        for (var attempt = 0; attempt < 1200; attempt++)
        {
            // Mostly comfortable, tappable sizes, some small and sneaky, a few large pieces that anchor the scene.
            var size = random.NextDouble() < 0.12 ? Brush.Range(random, 118, 148) : 64 + (52 * MathF.Pow((float)random.NextDouble(), 1.4f));
            if (!PickRest(size, false, out var support, out var anchor, out var rotation))
            {
                continue;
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
            var gap = attempt < 700 ? 24 : 8;
            var guess = support == Support.Hangs
                ? new SKRect(anchor.X - (size * 0.3f), anchor.Y - (size * 0.3f), anchor.X + (size * 0.3f), anchor.Y + (size * 0.3f))
                : new SKRect(anchor.X - (size * 0.3f), anchor.Y - (size * 0.7f), anchor.X + (size * 0.3f), anchor.Y - (size * 0.1f));
            if (!safeArea.Contains(guess) || Crowded(guess, gap))
            {
                continue;
            }

            var sprite = RenderSprite(entry.svg, size, rotation, painter.ambientStrength, 0.1f, out var localVisible);
            var centre = Rest(support, anchor, localVisible);
            var visible = localVisible;
            visible.Offset(centre);

            // Keep a clear gap to every neighbour so objects never pile up; loosen it only when the scene is full.
            if (!safeArea.Contains(visible) || visible.MidX < band.Left || visible.MidX > band.Right || Crowded(visible, gap) || !RoomForSupport(support, visible) ||
                (attempt < 700 && Neighbours(visible, placed.Select(p => p.visible), 230) >= 2))
            {
                sprite.Dispose();
                continue;
            }

            return new PlacedObject
            {
                collider = Tappable(visible),
                entry = entry,
                centre = centre,
                rotation = rotation,
                size = size,
                visible = visible,
                support = support,
                sprite = sprite,
                soundIdle = ObjectSounds.Idle(entry.id),
                soundClick = ObjectSounds.Click(entry.id),
            };
        }

        return null;
    }

    /// <summary>
    /// Picks what holds a picture of the given height (picture pixels) and where: shelves and tables take most
    /// things, walls and lines some hung on a nail, floors the rest lying about. False when the pick cannot fit.
    /// </summary>
    private bool PickRest(float size, bool decoy, out Support support, out SKPoint anchor, out float rotation)
    {
        // A wall of hung things reads as a display, not a room: past a few of them the rest stand or lie.
        var wallFull = !decoy && placed.Count(p => p.support == Support.Hangs) >= maxHung;
        float stands = painter.surfaces.Count > 0 ? 0.6f : 0, hangs = painter.hangAreas.Count > 0 && !wallFull ? 0.2f : 0, lies = painter.freeAreas.Count > 0 ? 0.2f : 0;
        var pick = (float)random.NextDouble() * (stands + hangs + lies);
        if (pick < stands)
        {
            support = Support.Stands;
            var s = Brush.Pick(random, painter.surfaces);
            rotation = decoy ? Brush.Range(random, -10, 10) : random.NextDouble() < 0.15 ? Brush.Range(random, -28, 28) : Brush.Range(random, -8, 8);
            anchor = new SKPoint(Brush.Range(random, s.left + (size / 2), s.right - (size / 2)), s.y);
            return s.right - s.left >= size;
        }

        if (pick < stands + hangs)
        {
            support = Support.Hangs;
            var h = Brush.Pick(random, painter.hangAreas);
            rotation = Brush.Range(random, -7, 7);
            anchor = new SKPoint(Brush.Range(random, h.Left, h.Right), Brush.Range(random, h.Top, h.Bottom));
            return true;
        }

        support = Support.Lies;
        var a = Brush.Pick(random, painter.freeAreas);
        rotation = !decoy && random.NextDouble() < 0.2 ? Brush.Range(random, 70, 110) * (random.Next(2) == 0 ? 1 : -1) : Brush.Range(random, -35, 35);
        anchor = new SKPoint(Brush.Range(random, a.Left, a.Right), Brush.Range(random, a.Top, a.Bottom));
        return true;
    }

    /// <summary>The sprite centre for a picture resting at the anchor: standing and lying things touch it with their lowest pixels.</summary>
    private static SKPoint Rest(Support support, SKPoint anchor, SKRect local) =>
        support == Support.Hangs ? anchor : new SKPoint(anchor.X, anchor.Y + 6 - local.Bottom);

    /// <summary>A hung picture needs room above it for its nail and cord.</summary>
    private bool RoomForSupport(Support support, SKRect visible) =>
        support != Support.Hangs || !Crowded(new SKRect(visible.MidX - 14, visible.Top - NailDrop(visible) - 10, visible.MidX + 14, visible.Top), 4);

    private static float NailDrop(SKRect visible) => Math.Clamp(visible.Height * 0.2f, 12, 24);

    /// <summary>
    /// The bit of scenery that shows what holds a picture up, painted on the background under it: a contact
    /// shadow where it rests, a nail and a cord where it hangs.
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
    /// Bakes pictures that are never asked for into the background, a little duller than the hidden objects, so
    /// the scene is as busy as the genre wants without hiding anything for real.
    /// </summary>
    private void AddDecoys()
    {
        var decoys = new List<SKRect>();
        using var c = new SKCanvas(background);
        foreach (var o in placed)
        {
            PaintSupport(c, o.support, o.visible);
        }

        var pool = plan.decoys.ToList();
        Shuffle(pool);
        var wanted = 24;
        for (var attempt = 0; attempt < 1500 && decoys.Count < wanted; attempt++)
        {
            var svg = pool[decoys.Count % pool.Count] + ".svg";
            var size = Brush.Range(random, 48, 92);
            if (!PickRest(size, true, out var support, out var anchor, out var rotation))
            {
                continue;
            }

            using var sprite = RenderSprite(svg, size, rotation, 0.32f, 0.3f, out var local);
            var centre = Rest(support, anchor, local);
            var r = local;
            r.Offset(centre);
            if (r.Left < 20 || r.Right > LocationPainter.width - 20 || r.Top < 40 || r.Bottom > LocationPainter.height - 20)
            {
                continue;
            }

            var roomy = r;
            roomy.Inflate(14, 14);
            if (Crowded(roomy, 0) || decoys.Any(d => Overlap(d, r) > 0.08f) || !RoomForSupport(support, r) ||
                Neighbours(r, placed.Select(p => p.visible).Concat(decoys), 170) >= 3)
            {
                continue;
            }

            PaintSupport(c, support, r);
            var w = sprite.Width / spriteDensity;
            var h = sprite.Height / spriteDensity;
            using var image = SKImage.FromBitmap(sprite);
            c.DrawImage(image, new SKRect(centre.X - (w / 2), centre.Y - (h / 2), centre.X + (w / 2), centre.Y + (h / 2)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            decoys.Add(r);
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

    /// <summary>
    /// The object's sprite: upright art graded to the scene's light, rotated, with a soft contact shadow.
    /// <paramref name="visible"/> is the opaque part relative to the sprite centre, in picture pixels.
    /// </summary>
    private SKBitmap RenderSprite(string svg, float size, float rotation, float strength, float desaturation, out SKRect visible)
    {
        var artSize = (int)MathF.Round(size * spriteDensity);
        using var upright = art.Render(svg, artSize);
        var side = (int)MathF.Ceiling(artSize * 1.45f) + 16;
        side += side % 2;
        var sprite = NewBitmap(side, side);
        sprite.Erase(SKColors.Transparent);
        using (var c = new SKCanvas(sprite))
        {
            c.Translate(side / 2f, side / 2f);
            c.RotateDegrees(rotation);
            c.Translate(-artSize / 2f, -artSize / 2f);
            var s = strength;
            var a = painter.ambient;
            float kr = 1 - s + (s * a.Red / 255f), kg = 1 - s + (s * a.Green / 255f), kb = 1 - s + (s * a.Blue / 255f);
            var d = desaturation;
            var matrix = new[]
            {
                kr * (1 - d + (d * 0.3f)), kr * d * 0.59f, kr * d * 0.11f, 0, 0,
                kg * d * 0.3f, kg * (1 - d + (d * 0.59f)), kg * d * 0.11f, 0, 0,
                kb * d * 0.3f, kb * d * 0.59f, kb * (1 - d + (d * 0.11f)), 0, 0,
                0, 0, 0, 1, 0,
            };
            using var paint = new SKPaint
            {
                ColorFilter = SKColorFilter.CreateColorMatrix(matrix),
                ImageFilter = SKImageFilter.CreateDropShadow(artSize * 0.03f, artSize * 0.05f, artSize * 0.025f, artSize * 0.025f, new SKColor(20, 10, 0, 110)),
            };
            using var image = SKImage.FromBitmap(upright);
            c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }

        // Opaque bounds of the object itself (not its shadow): render the rotated art alone once more.
        using var mask = NewBitmap(side, side);
        mask.Erase(SKColors.Transparent);
        using (var c = new SKCanvas(mask))
        {
            c.Translate(side / 2f, side / 2f);
            c.RotateDegrees(rotation);
            c.Translate(-artSize / 2f, -artSize / 2f);
            using var image = SKImage.FromBitmap(upright);
            c.DrawImage(image, 0, 0);
        }

        var b = AlphaBounds(mask, 60);
        visible = new SKRect(
            (b.Left - (side / 2f)) / spriteDensity,
            (b.Top - (side / 2f)) / spriteDensity,
            (b.Right - (side / 2f)) / spriteDensity,
            (b.Bottom - (side / 2f)) / spriteDensity);
        return sprite;
    }

    public static SKRectI AlphaBounds(SKBitmap bitmap, byte threshold)
    {
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha >= threshold)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return maxX < 0 ? new SKRectI(0, 0, bitmap.Width, bitmap.Height) : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>Tucks some objects partly behind scenery: never more than 45 % of an object, never over a neighbour.</summary>
    private void AddCovers(SKCanvas c)
    {
        // A second pass tries every object left when the first chance pass tucked too few away.
        for (var pass = 0; pass < 2 && placed.Count(p => p.covered) < 7; pass++)
        {
            foreach (var o in placed.Where(p => !p.covered))
            {
                TryCover(c, o, pass == 0 ? 0.7 : 1);
            }
        }
    }

    private void TryCover(SKCanvas c, PlacedObject o, double chance)
    {
        // Hung things are in front of their wall; only what stands or lies can tuck behind a crate or a cushion.
        if (o.support == Support.Hangs || random.NextDouble() > chance || o.visible.Height < 45)
        {
            return;
        }

        var share = Brush.Range(random, 0.22f, 0.38f);
        var cover = new SKRect(o.visible.Left - 10, o.visible.Bottom - (o.visible.Height * share), o.visible.Right + 10, o.visible.Bottom + 8);
        var reach = cover;
        reach.Inflate(22, 22);
        if (placed.Any(other => other != o && CoveredShare(other.visible, reach) > 0.3f) ||
            covers.Any(k => SKRect.Intersect(k, reach) != SKRect.Empty))
        {
            return;
        }

        // Covers reach past their rectangle (leaves, cushions); paint, then look at what really got covered
        // and take the cover back when it hides too much of its object or of a neighbour.
        var region = SKRectI.Round(reach);
        region.Inflate(80, 80);
        region.Intersect(new SKRectI(0, 0, foreground.Width, foreground.Height));
        using var before = NewBitmap(region.Width, region.Height);
        using (var copy = new SKCanvas(before))
        {
            copy.DrawBitmap(foreground, region, new SKRect(0, 0, region.Width, region.Height), new SKPaint { BlendMode = SKBlendMode.Src });
        }

        painter.PaintCover(c, cover, random);
        c.Flush();
        var edge = CoverEdge(o.visible);
        var collider = Tappable(new SKRect(o.visible.Left, o.visible.Top, o.visible.Right, edge + 4));
        var hides = edge - o.visible.Top < o.visible.Height * 0.55f || Coverage(collider) > 0.1f ||
            placed.Any(other => other != o && other.collider.IntersectsWith(region) && Coverage(other.collider) > 0.1f);
        if (hides)
        {
            using var restore = new SKPaint { BlendMode = SKBlendMode.Src };
            c.DrawBitmap(before, new SKRect(0, 0, region.Width, region.Height), region, restore);
            c.Flush();
            return;
        }

        covers.Add(reach);
        o.covered = true;
        o.collider = collider;
    }

    /// <summary>The first row (picture pixels) from the top of an object's picture where scenery covers most of its width.</summary>
    private float CoverEdge(SKRect r)
    {
        var area = SKRectI.Round(r);
        area.Intersect(new SKRectI(0, 0, foreground.Width, foreground.Height));
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var covered = 0;
            for (var x = area.Left; x < area.Right; x++)
            {
                if (foreground.GetPixel(x, y).Alpha > 128)
                {
                    covered++;
                }
            }

            if (covered > area.Width * 0.4f)
            {
                return y;
            }
        }

        return r.Bottom;
    }

    /// <summary>The share of a rectangle (picture pixels) where the foreground scenery is mostly opaque.</summary>
    private float Coverage(SKRect r)
    {
        var area = SKRectI.Round(r);
        area.Intersect(new SKRectI(0, 0, foreground.Width, foreground.Height));
        if (area.IsEmpty)
        {
            return 0;
        }

        var covered = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (foreground.GetPixel(x, y).Alpha > 128)
                {
                    covered++;
                }
            }
        }

        return covered / (float)(area.Width * area.Height);
    }

    /// <summary>Thin objects (a brush, a pencil) get a collider at least a fingertip wide around their picture.</summary>
    private static SKRect Tappable(SKRect r)
    {
        const float least = 52;
        if (r.Width < least)
        {
            r = new SKRect(r.MidX - (least / 2), r.Top, r.MidX + (least / 2), r.Bottom);
        }

        if (r.Height < least)
        {
            r = new SKRect(r.Left, r.MidY - (least / 2), r.Right, r.MidY + (least / 2));
        }

        return r;
    }

    private static float CoveredShare(SKRect target, SKRect cover)
    {
        var i = SKRect.Intersect(target, cover);
        return i.IsEmpty ? 0 : i.Width * i.Height / (target.Width * target.Height);
    }

    /// <summary>The picture as a player sees it: background, objects lowest-last, foreground scenery.</summary>
    public SKBitmap Compose()
    {
        var shot = NewBitmap(LocationPainter.width, LocationPainter.height);
        using var c = new SKCanvas(shot);
        using (var image = SKImage.FromBitmap(background))
        {
            c.DrawImage(image, 0, 0);
        }

        foreach (var o in placed.OrderBy(p => p.visible.Bottom))
        {
            using var image = SKImage.FromBitmap(o.sprite!);
            var w = o.sprite!.Width / spriteDensity;
            var h = o.sprite.Height / spriteDensity;
            c.DrawImage(image, new SKRect(o.centre.X - (w / 2), o.centre.Y - (h / 2), o.centre.X + (w / 2), o.centre.Y + (h / 2)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        }

        using (var image = SKImage.FromBitmap(foreground))
        {
            c.DrawImage(image, 0, 0);
        }

        return shot;
    }
}
