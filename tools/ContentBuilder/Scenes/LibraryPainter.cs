/*
 * Paints the library from the walls forward and marks its shelves, desk, floor and wall gaps as
 * places for objects. PaintBackground takes some standing heights from what Bookcase and Table
 * return and has the rest typed in, so a moved piece may need several numbers changed. PaintCover
 * builds a pile of books over a given rectangle, in the same colours as the shelves.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>An old library: green walls, tall bookcases, an arched window, a reading desk with a lamp.</summary>
internal sealed class LibraryPainter : LocationPainter
{
    /// <summary>
    /// Shared by the bookcases, the extra rows of books and the cover piles, so a change here
    /// recolours them all together.
    /// </summary>
    private static readonly SKColor[] books =
    [
        new(120, 40, 40), new(40, 70, 60), new(150, 110, 50), new(60, 50, 90), new(100, 60, 40), new(170, 150, 120), new(40, 60, 100),
    ];

    public LibraryPainter()
    {
        ambient = new SKColor(255, 215, 160);
        ambientStrength = 0.16f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Scenery.Wallpaper(c, new SKRect(0, 0, Width, 780), new SKColor(60, 95, 80), new SKColor(72, 110, 92), 0, random);
        Scenery.PlankFloor(c, new SKRect(0, 780, Width, Height), new SKColor(110, 70, 45), 1200, random);
        Furniture.Rug(c, new SKRect(700, 850, 1700, 1070), new SKColor(120, 40, 40), new SKColor(200, 160, 90));
        var wood = new SKColor(95, 55, 32);
        foreach (var (l, r) in new[] { (40f, 720f), (1680f, 2360f) })
        {
            var lines = Furniture.Bookcase(c, new SKRect(l, 60, r, 790), wood, 5, random, books, 1f);
            foreach (var y in lines.Take(4))
            {
                // Keeps the stretch between 340 and 2060: the left case gives 340 to 680 instead
                // of 80 to 680, the right one 1720 to 2060 instead of 1720 to 2320.
                Stand(Math.Max(l + 40, 340), Math.Min(r - 40, 2060), y);
            }
        }

        // Fill the shelves so objects hide among the books.
        foreach (var (l, r) in new[] { (62f, 698f), (1702f, 2338f) })
        {
            // Works out to 136, so the rows stand at 216, 352, 488, 624 and 760. These heights do
            // not come from Bookcase's result, so a new case size or shelf count must be carried
            // over here by hand.
            var step = (790 - 20 - 90) / 5f;
            for (var i = 1; i <= 5; i++)
            {
                var y = 90 + (step * i) - 10;
                if (random.Next(3) > 0)
                {
                    Furniture.Books(c, l + 4, l + ((r - l) * 0.3f), y, step - 30, random, books);
                }
            }
        }

        Scenery.Window(c, new SKRect(950, 90, 1450, 600), new SKColor(80, 50, 32), new SKColor(110, 150, 200), new SKColor(240, 210, 160), true, new SKColor(140, 40, 45), random);
        Stand(930, 1470, 610);
        Brush.LightShaft(c, new SKPoint(980, 200), new SKPoint(1450, 600), new SKPoint(1700, 1080), new SKPoint(1000, 1080), new SKColor(255, 220, 160, 70));

        // Reading desk with a green lamp.
        var top = Furniture.Table(c, new SKRect(820, 700, 1580, 745), 130, new SKColor(100, 60, 35), null);
        Brush.Rect(c, new SKRect(850, 745, 1550, 860), new SKColor(80, 48, 28));
        for (var k = 0; k < 3; k++)
        {
            var d = new SKRect(880 + (k * 230), 760, 1080 + (k * 230), 840);
            Brush.RoundRect(c, d, 4, new SKColor(95, 58, 34));
            Brush.RoundRect(c, new SKRect(d.MidX - 20, d.MidY - 4, d.MidX + 20, d.MidY + 4), 3, new SKColor(210, 170, 90));
        }

        Stand(840, 1560, top);
        Brush.Rect(c, new SKRect(1460, 600, 1470, 700), new SKColor(190, 160, 80));
        using (var shade = new PathPen())
        {
            shade.MoveTo(1400, 610);
            // A quadratic curve rises halfway to its control point, so the shade peaks at 585, not
            // 560, and still covers the top of the pole at 600.
            shade.QuadTo(1465, 560, 1530, 610);
            shade.Close();
            using var sp = Brush.Fill(new SKColor(40, 120, 70));
            c.DrawPath(shade, sp);
        }

        Brush.Glow(c, new SKPoint(1465, 660), 220, new SKColor(255, 210, 120, 110));
        Clutter.Vase(c, 1120, top, 90, new SKColor(60, 90, 140));
        // Rolling ladder.
        using (var rail = Brush.Stroke(new SKColor(130, 85, 50), 12))
        {
            c.DrawLine(1760, 40, 1850, 900, rail);
            c.DrawLine(1860, 40, 1950, 900, rail);
            for (var y = 120f; y < 880; y += 90)
            {
                // How far down the rail this rung lies, from 0 at y 40 to 1 at y 900. Both rails
                // lean 90 to the right, so at y 120 the rung runs from about 1768 to 1868.
                var t = (y - 40) / 860;
                c.DrawLine(1760 + (90 * t), y, 1860 + (90 * t), y, rail);
            }
        }

        Floor(360, 810, 680, 900);
        Floor(1700, 810, 2060, 900);
        Hang(760, 420, 930, 600);
        Hang(1480, 420, 1650, 600);
        Free(820, 880, 1640, 900);
        Furniture.Lamp(c, 1200, 0, 0, new SKColor(200, 160, 90));
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        var y = cover.Bottom + 6;
        // Stacks upwards from 6 below the cover until its top is reached, so the last book may
        // stick out above. A cover 50 high needs 56 filled, which takes three or four books of 14
        // to 20.
        while (y > cover.Top)
        {
            var h = Brush.Range(random, 14, 20);
            var r = new SKRect(cover.Left + Brush.Range(random, -14, 8), y - h, cover.Right + Brush.Range(random, -8, 14), y);
            Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 3, r.Right, r.Top + 6), 4, 90);
            using var p = Brush.Vertical(r, Brush.Shade(Brush.Pick(random, books), 0.15f), Brush.Pick(random, books));
            c.DrawRoundRect(r, 3, 3, p);
            using var pages = Brush.Fill(new SKColor(240, 228, 200));
            c.DrawRect(r.Right - 8, r.Top + 3, 5, r.Height - 6, pages);
            y -= h;
        }
    }
}
