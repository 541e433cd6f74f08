/*
 * Paints the market scene back to front, so each step may cover what came before: sky, house
 * fronts, paving, three stalls, then crates and a barrel. Between the drawing calls, the inherited
 * Stand, Hang, Floor and Free calls pass on coordinates that go with the painted things, so moving
 * a crate or counter means moving its numbers there too. The random generator is shared by all
 * steps, and an added or reordered draw changes the later ones for the same seed. PaintCover is
 * separate and paints one basket over a given rectangle.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A market street: painted house fronts, striped awnings over stalls of fruit and crates, cobbles.</summary>
internal sealed class MarketPainter : LocationPainter
{
    public MarketPainter()
    {
        ambient = new SKColor(255, 235, 200);
        ambientStrength = 0.1f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Outdoors.Sky(c, new SKRect(0, 0, Width, 300), new SKColor(120, 175, 230), new SKColor(220, 235, 245), random, 4);
        var fronts = new[] { new SKColor(230, 190, 140), new SKColor(200, 120, 100), new SKColor(150, 180, 170), new SKColor(240, 220, 170), new SKColor(170, 140, 180) };
        // Starts left of the picture so that the first front is cut off by the edge.
        var x = -40f;
        var n = 0;
        // Each front begins where the last one ended, so no sky shows between the walls, and the
        // last may run past the right edge.
        while (x < Width)
        {
            var w = Brush.Range(random, 360, 480);
            var top = Brush.Range(random, 30, 140);
            // Colours are taken in turn, not at random, so neighbours differ; the sixth house
            // repeats the first colour.
            var front = fronts[n++ % fronts.Length];
            var r = new SKRect(x, top, x + w, 700);
            using (var p = Brush.Vertical(r, Brush.Shade(front, 0.1f), Brush.Shade(front, -0.15f)))
            {
                c.DrawRect(r, p);
            }

            // The gable overhangs the wall by 10 on each side and peaks 90 above it. With top at
            // 30 the peak is at -60, cut off by the picture edge.
            using (var roof = new PathPen())
            {
                roof.MoveTo(x - 10, top);
                roof.LineTo(x + (w / 2), top - 90);
                roof.LineTo(x + w + 10, top);
                roof.Close();
                using var rp = Brush.Fill(new SKColor(150, 70, 55));
                c.DrawPath(roof, rp);
            }

            // Gives two rows for tops from 30 to 140: a top of 30 puts them at 80 and 230, and 380
            // fails the test. A front 360 wide gets two columns, one 480 wide gets three.
            for (var wy = top + 50; wy < 380; wy += 150)
            {
                for (var wx = x + 50; wx < x + w - 100; wx += 140)
                {
                    Scenery.Window(c, new SKRect(wx, wy, wx + 90, wy + 110), new SKColor(245, 240, 230), new SKColor(70, 90, 120), new SKColor(130, 150, 170), false, null, random);
                }
            }

            x += w;
        }

        Scenery.StoneFloor(c, new SKRect(0, 700, Width, Height), new SKColor(160, 150, 140), random);
        Brush.SoftShadow(c, new SKRect(0, 690, Width, 720), 12, 100);

        // Three stalls.
        var awnings = new[] { (new SKColor(200, 60, 60), new SKColor(245, 240, 230)), (new SKColor(60, 120, 170), new SKColor(245, 240, 230)), (new SKColor(70, 140, 80), new SKColor(250, 230, 150)) };
        var produce = new[] { new SKColor(220, 60, 50), new SKColor(250, 170, 40), new SKColor(120, 180, 60), new SKColor(160, 80, 150) };
        // Stalls start at 250, 930 and 1610 and are 560 wide, leaving gaps of 120. A fourth would
        // need another awnings entry.
        for (var s = 0; s < 3; s++)
        {
            var left = 250 + (s * 680f);
            var right = left + 560;
            Brush.Rect(c, new SKRect(left + 10, 380, left + 26, 800), new SKColor(110, 80, 50));
            Brush.Rect(c, new SKRect(right - 26, 380, right - 10, 800), new SKColor(110, 80, 50));
            Outdoors.Awning(c, new SKRect(left - 20, 360, right + 20, 480), awnings[s].Item1, awnings[s].Item2);
            var counter = new SKRect(left, 640, right, 820);
            Brush.SoftShadow(c, new SKRect(counter.Left, counter.Bottom - 20, counter.Right + 20, counter.Bottom + 16), 14, 140);
            using (var cp = Brush.Vertical(counter, new SKColor(170, 120, 75), new SKColor(120, 80, 50)))
            {
                c.DrawRect(counter, cp);
            }

            using (var plank = Brush.Stroke(new SKColor(90, 60, 35), 3))
            {
                for (var py = counter.Top + 45; py < counter.Bottom; py += 45)
                {
                    c.DrawLine(counter.Left, py, counter.Right, py, plank);
                }
            }

            // Three baskets fit, at left + 20, + 195 and + 370. They reach 10 below the counter's
            // top edge, so they don't float.
            for (var bx = left + 20; bx < right - 150; bx += 175)
            {
                Clutter.Basket(c, new SKRect(bx, 600, bx + 150, 650), new SKColor(190, 140, 80), Brush.Pick(random, produce), random);
            }

            // The line lies 2 above the basket rims, and the clamps trim the outer stalls: the
            // first gives 340 to 800, the last 1620 to 2060.
            Stand(Math.Max(left + 10, 340), Math.Min(right - 10, 2060), 598);

            // Nothing stands on the awning; strings of goods hang from its fringe instead.
            Hang(Math.Max(left + 40, 380), 520, Math.Min(right - 40, 2020), 545);
        }

        // Drawn after the stalls so that the crates stand in front of the counters. The Stand
        // heights 760 and 770 below repeat the crates' top edges.
        Furniture.Crate(c, new SKRect(1000, 760, 1160, 880), new SKColor(170, 120, 70));
        Furniture.Crate(c, new SKRect(1680, 770, 1830, 880), new SKColor(170, 120, 70));
        Stand(1000, 1160, 760);
        Stand(1680, 1830, 770);
        Furniture.Barrel(c, new SKRect(360, 770, 470, 900), new SKColor(130, 85, 50));
        Floor(360, 760, 2060, 900);
        // The two Free areas fill the gaps between barrel, first crate and second crate, with a
        // margin of 10 at each side.
        Free(480, 830, 990, 890);
        Free(1170, 830, 1670, 890);
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        var produce = new[] { new SKColor(220, 60, 50), new SKColor(250, 170, 40), new SKColor(120, 180, 60) };
        Clutter.Basket(c, new SKRect(cover.Left - 8, cover.Top + 8, cover.Right + 8, cover.Bottom + 16), new SKColor(190, 140, 80), Brush.Pick(random, produce), random);
    }
}
