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

    private const int bandQuota = 9;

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
            var size = Brush.Range(random, 62, 118);
            var onSurface = painter.surfaces.Count > 0 && (painter.freeAreas.Count == 0 || random.NextDouble() < 0.68);
            float rotation;
            SKPoint anchor;
            if (onSurface)
            {
                var s = Brush.Pick(random, painter.surfaces);
                if (s.right - s.left < size)
                {
                    continue;
                }

                rotation = random.NextDouble() < 0.15 ? Brush.Range(random, -28, 28) : Brush.Range(random, -8, 8);
                anchor = new SKPoint(Brush.Range(random, s.left + (size / 2), s.right - (size / 2)), s.y);
            }
            else
            {
                var a = Brush.Pick(random, painter.freeAreas);
                rotation = random.NextDouble() < 0.1 ? Brush.Range(random, 70, 110) * (random.Next(2) == 0 ? 1 : -1) : Brush.Range(random, -40, 40);
                anchor = new SKPoint(Brush.Range(random, a.Left, a.Right), Brush.Range(random, a.Top, a.Bottom));
            }

            if (!band.Contains(anchor.X, safeArea.MidY))
            {
                continue;
            }

            // The middle already holds the find-the-difference quota; spread the rest over the whole picture.
            if (band == safeArea && anchor.X > leftBand.Left && anchor.X < rightBand.Right && random.NextDouble() < 0.7)
            {
                continue;
            }

            var sprite = RenderSprite(entry.svg, size, rotation, painter.ambientStrength, 0.1f, out var localVisible);
            var centre = onSurface
                ? new SKPoint(anchor.X, anchor.Y + 6 - localVisible.Bottom)
                : new SKPoint(anchor.X, anchor.Y);
            var visible = localVisible;
            visible.Offset(centre);
            if (!safeArea.Contains(visible) || visible.MidX < band.Left || visible.MidX > band.Right || Crowded(visible))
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
                sprite = sprite,
                soundIdle = ObjectSounds.Idle(entry.id),
                soundClick = ObjectSounds.Click(entry.id),
            };
        }

        return null;
    }

    /// <summary>
    /// Bakes pictures that are never asked for into the background, a little duller than the hidden objects, so
    /// the scene is as busy as the genre wants without hiding anything for real.
    /// </summary>
    private void AddDecoys()
    {
        var decoys = new List<SKRect>();
        using var c = new SKCanvas(background);
        var pool = plan.decoys.ToList();
        Shuffle(pool);
        var wanted = 26;
        for (var attempt = 0; attempt < 1500 && decoys.Count < wanted; attempt++)
        {
            var svg = pool[decoys.Count % pool.Count] + ".svg";
            var size = Brush.Range(random, 48, 92);
            var onSurface = painter.surfaces.Count > 0 && (painter.freeAreas.Count == 0 || random.NextDouble() < 0.75);
            SKPoint anchor;
            float rotation;
            if (onSurface)
            {
                var s = Brush.Pick(random, painter.surfaces);
                if (s.right - s.left < size)
                {
                    continue;
                }

                anchor = new SKPoint(Brush.Range(random, s.left + (size / 2), s.right - (size / 2)), s.y);
                rotation = Brush.Range(random, -10, 10);
            }
            else
            {
                var a = Brush.Pick(random, painter.freeAreas);
                anchor = new SKPoint(Brush.Range(random, a.Left, a.Right), Brush.Range(random, a.Top, a.Bottom));
                rotation = Brush.Range(random, -35, 35);
            }

            using var sprite = RenderSprite(svg, size, rotation, 0.32f, 0.3f, out var local);
            var centre = onSurface ? new SKPoint(anchor.X, anchor.Y + 6 - local.Bottom) : anchor;
            var r = local;
            r.Offset(centre);
            if (r.Left < 20 || r.Right > LocationPainter.width - 20 || r.Top < 20 || r.Bottom > LocationPainter.height - 20)
            {
                continue;
            }

            if (placed.Any(o => Overlap(o.visible, r) > 0.2f) || decoys.Any(d => Overlap(d, r) > 0.15f))
            {
                continue;
            }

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

    private bool Crowded(SKRect r)
    {
        foreach (var other in placed)
        {
            var i = SKRect.Intersect(r, other.visible);
            if (!i.IsEmpty && i.Width * i.Height > 0.1f * Math.Min(r.Width * r.Height, other.visible.Width * other.visible.Height))
            {
                return true;
            }
        }

        return false;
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
        foreach (var o in placed)
        {
            if (random.NextDouble() > 0.55 || o.visible.Height < 45)
            {
                continue;
            }

            var share = Brush.Range(random, 0.22f, 0.38f);
            var cover = new SKRect(o.visible.Left - 10, o.visible.Bottom - (o.visible.Height * share), o.visible.Right + 10, o.visible.Bottom + 8);
            var reach = cover;
            reach.Inflate(22, 22);
            if (placed.Any(other => other != o && CoveredShare(other.visible, reach) > 0.3f) ||
                covers.Any(k => SKRect.Intersect(k, reach) != SKRect.Empty))
            {
                continue;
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
                continue;
            }

            covers.Add(reach);
            o.covered = true;
            o.collider = collider;
        }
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
        const float least = 32;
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
