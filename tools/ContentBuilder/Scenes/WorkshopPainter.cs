/*
 * Paints the workshop from wall and floor through pegboard, window and bench to shelves, barrel,
 * boxes and shavings, each layer covering the earlier ones. Along the way the inherited Stand,
 * Hang, Floor and Free calls receive coordinates matching the painted surfaces; most are written
 * out by hand and must be moved with them, while the bench top comes from Furniture.Table.
 * PaintCover is independent of that scene and hides a rectangle behind either stacked planks or a
 * crate, chosen by chance.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A carpenter's workshop: plank walls, a pegboard of tools, a long workbench, shelves of jars and tins.</summary>
internal sealed class WorkshopPainter : LocationPainter
{
    public WorkshopPainter()
    {
        ambient = new SKColor(255, 220, 170);
        ambientStrength = 0.15f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Scenery.Wallpaper(c, new SKRect(0, 0, Width, 800), new SKColor(170, 120, 80), new SKColor(140, 95, 60), 3, random);
        // Starts 10 above the lower end of the wallpaper, so no gap can show between them.
        Scenery.PlankFloor(c, new SKRect(0, 790, Width, Height), new SKColor(120, 95, 70), 1200, random);
        // Pegboard with painted tool outlines.
        var board = new SKRect(760, 120, 1640, 480);
        Brush.SoftShadow(c, board, 14, 130, 6);
        Brush.RoundRect(c, board, 6, new SKColor(200, 170, 120));
        using (var hole = Brush.Fill(new SKColor(120, 95, 65)))
        {
            // Holes start 20 inside the board and repeat every 30, giving 12 rows (140 to 470) and
            // 29 columns (780 to 1620).
            for (var y = board.Top + 20; y < board.Bottom; y += 30)
            {
                for (var x = board.Left + 20; x < board.Right; x += 30)
                {
                    c.DrawCircle(x, y, 3, hole);
                }
            }
        }

        using (var outline = Brush.Stroke(new SKColor(90, 70, 50, 160), 6))
        {
            c.DrawLine(840, 180, 840, 400, outline);
            c.DrawCircle(1000, 250, 40, outline);
            c.DrawLine(1200, 170, 1290, 420, outline);
            c.DrawRect(1420, 200, 140, 60, outline);
        }

        // Stays 20 inside the board on all sides; the outlines painted on it do not limit the
        // area.
        Hang(780, 140, 1620, 460);
        // Window.
        Scenery.Window(c, new SKRect(180, 140, 560, 500), new SKColor(110, 80, 55), new SKColor(150, 190, 230), new SKColor(240, 225, 190), false, null, random);
        Stand(340, 580, 510);
        // Painted before the bench, so the bench stands in front of the light instead of being
        // tinted by it.
        Brush.LightShaft(c, new SKPoint(200, 160), new SKPoint(560, 500), new SKPoint(1000, 1080), new SKPoint(400, 1080), new SKColor(255, 230, 180, 70));
        // Workbench.
        var top = Furniture.Table(c, new SKRect(600, 600, 1800, 650), 230, new SKColor(150, 105, 60), null);
        Brush.Rect(c, new SKRect(640, 780, 1760, 800), new SKColor(110, 75, 45));
        // Uses the height returned by Furniture.Table, so it follows the table. The next line
        // belongs to the lower board painted from 780 to 800.
        Stand(620, 1780, top);
        Stand(660, 1740, 782);
        // A vice on the bench.
        Brush.RoundRect(c, new SKRect(1650, 560, 1760, 612), 6, new SKColor(70, 90, 110));
        // Shelves of jars and tins on the right.
        foreach (var y in new[] { 180f, 340f, 500f })
        {
            Furniture.Shelf(c, 1800, 2300, y, new SKColor(130, 90, 55));
            // Only the left part of the shelf is given as a standing line. The painted jars start
            // at 2080, beyond its end at 2060, so the two don't collide.
            Stand(1810, 2060, y);
            // Three places per shelf, at 2080, 2150 and 2220, each filled with a jar or a bottle
            // at even odds.
            for (var x = 2080f; x < 2280; x += 70)
            {
                if (random.Next(2) == 0)
                {
                    Clutter.Jar(c, x, y, Brush.Range(random, 50, 70), Brush.Pick(random, new[] { new SKColor(150, 150, 160), new SKColor(200, 160, 60), new SKColor(120, 70, 50) }));
                }
                else
                {
                    Clutter.Bottle(c, x, y, Brush.Range(random, 70, 100), new SKColor(90, 110, 140));
                }
            }
        }

        Furniture.Barrel(c, new SKRect(380, 700, 520, 900), new SKColor(130, 85, 50));
        Stand(380, 520, 702);
        Clutter.BoxStack(c, 2000, 905, 2, random, [new SKColor(180, 140, 90), new SKColor(150, 110, 70)]);
        // Begins 20 to the right of the barrel. The Free area after it lies within the width of
        // the bench.
        Floor(540, 810, 1980, 900);
        Free(700, 830, 1760, 890);
        // Sawdust and shavings on the floor.
        using (var curl = Brush.Stroke(new SKColor(230, 190, 130, 160), 3))
        {
            for (var i = 0; i < 50; i++)
            {
                var x = Brush.Range(random, 300, 2100);
                var y = Brush.Range(random, 860, 1060);
                // An arc of 270 degrees leaves a quarter of the oval open, which reads as a curl.
                // Coming after the furniture, some may fall across the foot of the barrel.
                c.DrawArc(new SKRect(x, y, x + 24, y + 14), 0, 270, false, curl);
            }
        }

        Furniture.Lamp(c, 1200, 0, 20, new SKColor(90, 110, 100));
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        if (random.Next(2) == 0)
        {
            // Offcuts of planks.
            var y = cover.Bottom + 8;
            // Builds planks upwards from 8 below the rectangle until its top is reached, so its
            // full height is covered. For a height of 50 the pile must fill 58: three planks of 26
            // or four of 18. The last may stick out above by less than one plank.
            while (y > cover.Top)
            {
                var h = Brush.Range(random, 18, 26);
                // The ends vary by plank: each side may reach up to 20 beyond the rectangle or
                // stop up to 6 short of it.
                var r = new SKRect(cover.Left + Brush.Range(random, -20, 6), y - h, cover.Right + Brush.Range(random, -6, 20), y);
                Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 3, r.Right, r.Top + 6), 4, 90);
                using var p = Brush.Vertical(r, new SKColor(220, 175, 115), new SKColor(180, 135, 80));
                c.DrawRect(r, p);
                y -= h;
            }
        }
        else
        {
            // A wooden crate of parts, like the ones stacked by the wall.
            Furniture.Crate(c, new SKRect(cover.Left - 8, cover.Top, cover.Right + 8, cover.Bottom + 16), Brush.Pick(random, new[] { new SKColor(180, 140, 90), new SKColor(150, 110, 70) }));
        }
    }
}
