using SkiaSharp;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>
/// Paints a location, places its hidden objects among clusters of clutter the way the genre does, tucks some
/// of them partly behind scenery and things in front, and produces its pictures.
/// </summary>
internal sealed partial class LocationBuilder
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
