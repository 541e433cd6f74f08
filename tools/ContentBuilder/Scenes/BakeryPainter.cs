/*
 * Paints the bakery scene and the bread basket used as a cover. PaintBackground goes from the wall
 * and window through the shelves to the counter and the things in front of it, each layer covering
 * the last. Beside the painted pieces it calls the inherited Stand, Hang, Floor and Free with
 * matching coordinates, so the two must be changed together. Loaves, chalk lines and colours come
 * from the Random passed in.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A corner bakery: warm yellow walls, shelves of loaves, a glass counter, a chalkboard and the shop window.</summary>
internal sealed class BakeryPainter : LocationPainter
{
    public BakeryPainter()
    {
        ambient = new SKColor(255, 225, 170);
        ambientStrength = 0.14f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Scenery.Wallpaper(c, new SKRect(0, 0, Width, 780), new SKColor(240, 205, 130), new SKColor(235, 190, 110), 2, random);
        Scenery.Tiles(c, new SKRect(0, 780, Width, Height), new SKColor(235, 225, 210), new SKColor(120, 60, 50), 60);
        // Shop window with lettering strip.
        Scenery.Window(c, new SKRect(120, 120, 620, 600), new SKColor(120, 60, 50), new SKColor(150, 195, 235), new SKColor(250, 235, 200), false, null, random);
        // The right part of the window sill, which spans 96 to 644 and 594 to 622.
        Stand(340, 640, 610);
        Brush.LightShaft(c, new SKPoint(140, 140), new SKPoint(620, 600), new SKPoint(1100, 1080), new SKPoint(300, 1080), new SKColor(255, 235, 190, 70));
        // Painted after the window, whose top 10 it covers, and 40 wider on each side.
        Outdoors.Awning(c, new SKRect(80, 40, 660, 130), new SKColor(200, 70, 60), new SKColor(250, 240, 225));
        // Shelves of bread.
        var crust = new[] { new SKColor(200, 130, 60), new SKColor(180, 110, 50), new SKColor(220, 160, 90) };
        foreach (var y in new[] { 200f, 360f, 520f })
        {
            Furniture.Shelf(c, 760, 1640, y, new SKColor(140, 90, 50));
            Stand(770, 1630, y);
            // The step is drawn anew each time; its least value of 120 exceeds the largest loaf
            // size of 110.
            for (var x = 800f; x < 1620; x += Brush.Range(random, 120, 200))
            {
                // Two places in three get a loaf; an empty one draws no size or colour.
                if (random.Next(3) > 0)
                {
                    Clutter.Loaf(c, x, y, Brush.Range(random, 70, 110), Brush.Pick(random, crust));
                }
            }
        }

        // Chalkboard.
        var board = new SKRect(1760, 130, 2200, 450);
        Brush.SoftShadow(c, board, 12, 140, 6);
        Brush.RoundRect(c, board, 8, new SKColor(130, 90, 55));
        // The slate sits 20 inside the board on each side, which leaves the wooden frame.
        Brush.Rect(c, new SKRect(1780, 150, 2180, 430), new SKColor(45, 60, 55));
        using (var chalk = Brush.Stroke(new SKColor(235, 235, 225, 200), 4))
        {
            // Gives four lines, at 200, 255, 310 and 365; 420 itself is excluded.
            for (var y = 200f; y < 420; y += 55)
            {
                c.DrawLine(1820, y, 1820 + Brush.Range(random, 150, 300), y, chalk);
                c.DrawCircle(2120, y, 10, chalk);
            }
        }

        Hang(1790, 470, 2050, 560);
        // Glass counter.
        var counter = new SKRect(680, 640, 2000, 880);
        Brush.SoftShadow(c, new SKRect(counter.Left, counter.Bottom - 20, counter.Right + 20, counter.Bottom + 18), 16, 150);
        using (var cp = Brush.Vertical(counter, new SKColor(150, 95, 55), new SKColor(110, 65, 35)))
        {
            c.DrawRect(counter, cp);
        }

        var glass = new SKRect(700, 560, 1980, 680);
        // Low alpha values let the wall show through the glass, which overlaps the counter by 40.
        using (var gp = Brush.Vertical(glass, new SKColor(220, 240, 245, 70), new SKColor(190, 220, 230, 40)))
        {
            c.DrawRect(glass, gp);
        }

        for (var x = 740f; x < 1950; x += 110)
        {
            // Painted over the glass, so its tint does not reach the loaves.
            Clutter.Loaf(c, x, 672, 80, Brush.Pick(random, crust));
        }

        // This rail hides the upper edge of the glass at 560 and carries the surface at 550.
        Brush.Rect(c, new SKRect(690, 548, 1990, 566), new SKColor(200, 200, 205));
        Stand(700, 1980, 550);
        Brush.Rect(c, new SKRect(670, 636, 2010, 650), new SKColor(230, 220, 205));
        using (var panel = Brush.Stroke(new SKColor(90, 50, 28), 4))
        {
            // Six panels, 30 apart; the last spans 1800 to 1990 and stays inside the counter's
            // edge at 2000.
            for (var x = 700f; x < 1980; x += 220)
            {
                c.DrawRoundRect(new SKRect(x, 690, x + 190, 860), 6, 6, panel);
            }
        }

        Clutter.Basket(c, new SKRect(380, 800, 580, 870), new SKColor(190, 140, 80), new SKColor(220, 160, 90), random);
        // Three strips, with gaps around the counter's sides at 680 and 2000.
        Floor(340, 830, 660, 900);
        Floor(700, 830, 1980, 900);
        Floor(2010, 830, 2060, 900);
        Free(360, 800, 700, 900);
        Furniture.Lamp(c, 1200, 0, 30, new SKColor(230, 200, 140));
        Furniture.Plant(c, 2260, 900, 200, new SKColor(180, 100, 70), new SKColor(70, 130, 70), random);
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        // The same three crusts as on the shelves, so a covering basket matches the scene.
        var crust = new[] { new SKColor(200, 130, 60), new SKColor(180, 110, 50), new SKColor(220, 160, 90) };
        Clutter.Basket(c, new SKRect(cover.Left - 8, cover.Top + 8, cover.Right + 8, cover.Bottom + 16), new SKColor(190, 140, 80), Brush.Pick(random, crust), random);
    }
}
