/*
 * Paints the glasshouse in depth order: the view outside, the white frame, a pale sheen over both,
 * then the floor, benches, baskets and plants inside. The sheen must stay between the frame and
 * the floor, or it would miss the glass or whiten the furniture. Stand, Floor, Hang and Free
 * receive coordinates taken from the painted surfaces, so layout changes must be made in both.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A glasshouse full of plants: white frames against a bright sky, potting benches, hanging baskets.</summary>
internal sealed class GreenhousePainter : LocationPainter
{
    private static readonly SKColor leaf = new(70, 140, 70);

    public GreenhousePainter()
    {
        // Green stays at full strength in Grade.Toward's light factor, while red and blue drop to
        // about 0.99.
        ambient = new SKColor(230, 255, 220);
        ambientStrength = 0.1f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Outdoors.Sky(c, new SKRect(0, 0, Width, 700), new SKColor(150, 200, 235), new SKColor(230, 245, 235), random, 6);
        Outdoors.Hills(c, Width, 600, 120, new SKColor(140, 190, 140), random);
        for (var x = -100f; x < Width; x += 170)
        {
            // Each shrub is 260 wide on a step of 170, so neighbours overlap by 90 and form a
            // closed band.
            Furniture.Foliage(c, new SKRect(x, 380, x + 260, 700), new SKColor(90, 150, 80), random, 7);
        }

        using (var frame = Brush.Stroke(new SKColor(245, 245, 240), 14))
        using (var thin = Brush.Stroke(new SKColor(245, 245, 240, 200), 5))
        {
            for (var x = 0f; x <= Width; x += 240)
            {
                c.DrawLine(x, 0, x, 760, frame);
                c.DrawLine(x + 120, 0, x + 120, 760, thin);
            }

            c.DrawLine(0, 260, Width, 260, frame);
            c.DrawLine(0, 520, Width, 520, thin);
            // Angles run clockwise from the right, so this is the oval's lower half: it passes (0,
            // 260), level with the crossbar, and dips to 500 at x = 1200.
            c.DrawArc(new SKRect(-300, -700, 2700, 500), 0, 180, false, frame);
        }

        using (var sheen = Brush.Fill(new SKColor(255, 255, 255, 30)))
        {
            c.DrawRect(0, 0, Width, 760, sheen);
        }

        Scenery.StoneFloor(c, new SKRect(0, 760, Width, Height), new SKColor(150, 130, 110), random);
        // Potting benches.
        foreach (var (l, r) in new[] { (300f, 1100f), (1300f, 2100f) })
        {
            var top = Furniture.Table(c, new SKRect(l, 620, r, 650), 220, new SKColor(150, 110, 70), null);
            // The limits 340 and 2060 trim only the outer ends: the benches give 340 to 1080 and
            // 1320 to 2060.
            Stand(Math.Max(l + 20, 340), Math.Min(r - 20, 2060), top);
            // The step is drawn anew after each pot, which gives three to five pots a bench.
            for (var px = l + 60; px < r - 40; px += Brush.Range(random, 160, 260))
            {
                Furniture.Plant(c, px, top + 2, Brush.Range(random, 90, 140), new SKColor(200, 110, 70), leaf, random);
            }

            Brush.Rect(c, new SKRect(l + 10, 780, r - 10, 800), new SKColor(120, 85, 55));
            Stand(Math.Max(l + 20, 340), Math.Min(r - 20, 2060), 782);
        }

        // Hanging baskets.
        foreach (var hx in new[] { 600f, 1200f, 1800f })
        {
            using var chain = Brush.Stroke(new SKColor(80, 80, 80), 3);
            c.DrawLine(hx, 0, hx - 60, 180, chain);
            c.DrawLine(hx, 0, hx + 60, 180, chain);
            // Leaves go over the chains but under the basket, whose front then hides most of their
            // lower half.
            Furniture.Foliage(c, new SKRect(hx - 120, 120, hx + 120, 260), leaf, random, 10);
            Clutter.Basket(c, new SKRect(hx - 80, 180, hx + 80, 250), new SKColor(180, 130, 80), null, random);
        }

        // These two tall plants stand outside the floor area of 360 to 2060.
        Furniture.Plant(c, 180, 1000, 260, new SKColor(180, 100, 60), new SKColor(60, 130, 60), random);
        Furniture.Plant(c, 2230, 1000, 260, new SKColor(180, 100, 60), new SKColor(60, 130, 60), random);
        Floor(360, 820, 2060, 900);
        Hang(360, 420, 2040, 560);
        Free(400, 820, 2000, 900);
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random) => LeafCover(c, cover, leaf, random);
}
