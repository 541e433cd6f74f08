/*
 * Draws the kitchen at fixed pixel coordinates and, alongside the drawing, marks where things may
 * be placed in it. PaintBackground works from back to front, so the order of its calls decides
 * what ends up in front. The Stand, Hang, Floor and Free calls mostly repeat furniture coordinates
 * by hand, so moving a drawn piece means moving its call too. PaintCover works separately, filling
 * a given rectangle with a towel or a basket. Both take their variety from the Random passed in,
 * so an added or dropped draw shifts the later ones.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A country kitchen: tiled wall, open shelves with jars, a window over the sink, stove, hanging pans, a table.</summary>
internal sealed class KitchenPainter : LocationPainter
{
    /// <summary>
    /// AddDecoys hands both values to Grade.Toward when it renders a decoy sprite, so they affect
    /// the sprites; the colours painted below do not use them.
    /// </summary>
    public KitchenPainter()
    {
        ambient = new SKColor(255, 240, 210);
        ambientStrength = 0.1f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Scenery.Wallpaper(c, new SKRect(0, 0, Width, 420), new SKColor(236, 214, 170), new SKColor(226, 200, 150), 0, random);
        Scenery.Tiles(c, new SKRect(0, 420, Width, 640), new SKColor(236, 240, 236), new SKColor(150, 185, 200), 52);
        Scenery.StoneFloor(c, new SKRect(0, 800, Width, Height), new SKColor(175, 120, 90), random);

        // Counter and lower cabinets.
        var wood = new SKColor(120, 150, 130);
        Furniture.Cabinet(c, new SKRect(120, 640, 1100, 800), wood, 4);
        Furniture.Cabinet(c, new SKRect(1500, 640, 2300, 800), wood, 3);
        // Each worktop overhangs its cabinet by 20 at both ends and leaves exactly 1120 to 1480
        // free for the stove. Drawn later, it hides the cabinet's top edge at 640.
        foreach (var (l, r) in new[] { (100f, 1120f), (1480f, 2320f) })
        {
            var worktop = new SKRect(l, 622, r, 648);
            using var p = Brush.Vertical(worktop, new SKColor(225, 215, 200), new SKColor(180, 170, 155));
            c.DrawRect(worktop, p);
        }

        // The line lies 2 below the worktop's upper edge, so things rest on it and do not float.
        // The marked stretches stop at 340 and 2060, though the worktops run on to 100 and 2320.
        Stand(340, 1110, 624);
        Stand(1490, 2060, 624);

        // Stove between the counters.
        var stove = new SKRect(1120, 560, 1480, 800);
        Brush.SoftShadow(c, stove, 16, 140, 8);
        using (var sp = Brush.Vertical(stove, new SKColor(70, 70, 80), new SKColor(40, 40, 48)))
        {
            c.DrawRoundRect(stove, 8, 8, sp);
        }

        Brush.RoundRect(c, new SKRect(1160, 650, 1440, 780), 8, new SKColor(25, 25, 30));
        Brush.Glow(c, new SKPoint(1300, 720), 90, new SKColor(255, 120, 40, 90));
        Brush.Rect(c, new SKRect(1110, 545, 1490, 565), new SKColor(90, 90, 100));
        Stand(1130, 1470, 548);
        using (var hood = new PathPen())
        {
            hood.MoveTo(1150, 330);
            hood.LineTo(1450, 330);
            hood.LineTo(1520, 420);
            hood.LineTo(1080, 420);
            hood.Close();
            using var hp = Brush.Vertical(new SKRect(1080, 330, 1520, 420), new SKColor(190, 120, 80), new SKColor(150, 85, 55));
            c.DrawPath(hood, hp);
            Brush.Rect(c, new SKRect(1200, 0, 1400, 330), new SKColor(175, 105, 70));
        }

        // Window above the sink.
        Scenery.Window(c, new SKRect(520, 110, 880, 450), new SKColor(245, 245, 235), new SKColor(130, 185, 235), new SKColor(245, 235, 200), false, null, random);
        Brush.RoundRect(c, new SKRect(560, 470, 840, 500), 5, new SKColor(230, 230, 235));
        Stand(500, 900, 458);
        Brush.LightShaft(c, new SKPoint(540, 130), new SKPoint(880, 440), new SKPoint(1250, 1080), new SKPoint(700, 1080), new SKColor(255, 240, 200, 60));

        // Open shelves with jars.
        var palette = new[] { new SKColor(220, 160, 60), new SKColor(170, 60, 50), new SKColor(230, 220, 190), new SKColor(110, 80, 50) };
        foreach (var y in new[] { 180f, 330f })
        {
            Furniture.Shelf(c, 1600, 2080, y, new SKColor(150, 100, 60));
            Stand(1610, 2070, y);
        }

        // The step is 130 to 189, which gives three or four jars: the widest steps reach 1650,
        // 1839 and 2028, the narrowest 1650, 1780, 1910 and 2040.
        for (var x = 1650f; x < 2050; x += 130 + random.Next(60))
        {
            Clutter.Jar(c, x, 180, Brush.Range(random, 50, 80), Brush.Pick(random, palette));
        }

        Furniture.Shelf(c, 130, 460, 260, new SKColor(150, 100, 60));
        // Starts at 340, clear of the jars painted at 200 and 280 on the same shelf.
        Stand(340, 450, 260);
        Clutter.Jar(c, 200, 260, 70, palette[0]);
        Clutter.Jar(c, 280, 260, 56, palette[1]);
        Clutter.Bottle(c, 180, 620, 120, new SKColor(70, 120, 70));
        Clutter.Bottle(c, 240, 620, 100, new SKColor(120, 60, 40));

        // Hanging rack of pans.
        using (var rail = Brush.Fill(new SKColor(60, 50, 45)))
        {
            c.DrawRoundRect(new SKRect(940, 120, 1560, 132), 5, 5, rail);
        }

        // Four pans, at 980, 1130, 1280 and 1430. The remainder by 300 alternates between 80 and
        // 230, so the two colours take turns; this depends on the step of 150.
        for (var x = 980f; x < 1540; x += 150)
        {
            Clutter.HangingPan(c, x, 130, Brush.Range(random, 60, 90), x % 300 < 150 ? new SKColor(190, 110, 70) : new SKColor(150, 150, 160));
        }

        // Table with a checked cloth in front.
        var top = Furniture.Table(c, new SKRect(560, 830, 1140, 870), 170, new SKColor(140, 90, 50), new SKColor(200, 70, 60));
        Stand(580, 1120, top);
        Clutter.Basket(c, new SKRect(1620, 840, 1800, 900), new SKColor(190, 140, 80), new SKColor(220, 60, 50), random);
        // The floor areas leave gaps for what is already painted: 550 to 1250 for the table and
        // 1580 to 1830 for the basket.
        Floor(1250, 830, 1580, 900);
        Floor(1830, 830, 2060, 900);
        Floor(340, 840, 550, 900);
        Free(1180, 860, 1580, 895);
        Hang(940, 440, 1080, 600);

        // Utensils on hooks along the tiles beside the window and above the right-hand counter.
        Hang(360, 440, 490, 540);
        Hang(1520, 440, 2040, 520);
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        if (random.Next(2) == 0)
        {
            // A folded tea towel.
            var r = new SKRect(cover.Left - 10, cover.Top, cover.Right + 10, cover.Bottom + 14);
            Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 6, r.Right, r.Top + 12), 8, 90, 6);
            using var p = Brush.Vertical(r, new SKColor(245, 240, 230), new SKColor(215, 205, 190));
            c.DrawRoundRect(r, 8, 8, p);
            // Blue checks read as cloth, not as a layered cake.
            using var check = Brush.Fill(new SKColor(70, 120, 190, 140));
            // The blue is translucent (140 of 255), so one stripe covers about 55% and a crossing
            // of two about 80%, which gives the darker squares of a woven check.
            for (var x = r.Left + 6; x < r.Right - 6; x += 22)
            {
                c.DrawRect(x, r.Top + 4, 10, r.Height - 8, check);
            }

            for (var y = r.Top + 8; y < r.Bottom - 6; y += 22)
            {
                c.DrawRect(r.Left + 4, y, r.Width - 8, 10, check);
            }
        }
        else
        {
            Clutter.Basket(c, new SKRect(cover.Left - 8, cover.Top + 6, cover.Right + 8, cover.Bottom + 14), new SKColor(190, 140, 80), new SKColor(240, 160, 40), random);
        }
    }
}
