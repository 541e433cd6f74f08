/*
 * Paints the garden from back to front, each layer covering the edges of the one before, so the
 * order of the blocks decides what stands in front. Stand, Floor, Hang and Free are called beside
 * the drawing code with coordinates that match the painted surfaces; when a shape moves, its call
 * has to move with it. The random source is used up in painting order, so adding or removing a
 * draw changes the random details that follow. PaintCover is separate: Covers calls it later, on
 * the foreground canvas, to hide part of an object.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A summer garden: blue sky, far hills, a hedge and fence, a shed, a tree, flower beds and a bench.</summary>
internal sealed class GardenPainter : LocationPainter
{
    /// <summary>
    /// Shared by the potted plant and by PaintCover, so covering leaves match greenery already in
    /// the picture.
    /// </summary>
    private static readonly SKColor leaf = new(80, 150, 70);

    public GardenPainter()
    {
        // Grade.Toward mixes this light into sprites. At strength 0.08 the blue factor is 0.92 +
        // 0.08 × 220 / 255, about 0.99, so the warm tint is barely visible.
        ambient = new SKColor(250, 250, 220);
        ambientStrength = 0.08f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Outdoors.Sky(c, new SKRect(0, 0, Width, 560), new SKColor(110, 170, 230), new SKColor(220, 235, 240), random, 7);
        Outdoors.Hills(c, Width, 470, 140, new SKColor(140, 180, 130), random);
        Outdoors.Hills(c, Width, 520, 110, new SKColor(110, 160, 100), random);
        // The lawn starts at 560, exactly where the sky rectangle ends, and is painted after the
        // hills so that it covers whatever of them reaches lower.
        Brush.VerticalRect(c, new SKRect(0, 560, Width, Height), new SKColor(110, 170, 80), new SKColor(70, 130, 55));
        // Hedge.
        for (var x = -60f; x < Width + 60; x += 120)
        {
            // Clumps are 200 wide but only 120 apart, so neighbours overlap by 80 and leave no
            // gaps. They reach down to 600, which hides the lawn's straight upper edge at 560.
            Furniture.Foliage(c, new SKRect(x, 380, x + 200, 600), new SKColor(60, 120, 60), random, 6);
        }

        // Fence in front of the hedge.
        using (var wood = Brush.Vertical(new SKRect(0, 470, 10, 660), new SKColor(235, 225, 205), new SKColor(190, 175, 150)))
        {
            for (var x = 20f; x < Width; x += 54)
            {
                // Pickets are 36 wide at a pitch of 54, leaving 18 of hedge visible between them.
                // The point sits at x + 18, in the middle.
                using var picket = new PathPen();
                picket.MoveTo(x, 660);
                picket.LineTo(x, 500);
                picket.LineTo(x + 18, 478);
                picket.LineTo(x + 36, 500);
                picket.LineTo(x + 36, 660);
                picket.Close();
                c.DrawPath(picket, wood);
            }

            // Both rails come after the pickets so that they cross in front of them.
            c.DrawRect(0, 530, Width, 16, wood);
            c.DrawRect(0, 610, Width, 16, wood);
        }

        Brush.SoftShadow(c, new SKRect(0, 650, Width, 680), 12, 90);
        // Path.
        using (var path = new PathPen())
        {
            // The path widens from 240 at the fence to 880 at the bottom edge, which gives it
            // depth.
            path.MoveTo(1080, 660);
            path.LineTo(1320, 660);
            path.LineTo(1640, Height);
            path.LineTo(760, Height);
            path.Close();
            using var pp = Brush.Vertical(new SKRect(760, 660, 1640, Height), new SKColor(210, 185, 140), new SKColor(180, 150, 110));
            c.DrawPath(path, pp);
        }

        // Tree on the left.
        using (var trunk = Brush.Horizontal(new SKRect(300, 200, 400, 0), new SKColor(90, 60, 40), new SKColor(140, 100, 70), new SKColor(80, 55, 35)))
        {
            c.DrawRect(300, 200, 100, 520, trunk);
        }

        // The crown is painted over the trunk and reaches down to 380, so it covers the trunk's
        // square top at 200. The two calls below stay inside the crown's rectangle.
        Furniture.Foliage(c, new SKRect(60, -80, 660, 380), new SKColor(70, 140, 60), random, 26);
        Stand(340, 620, 330);
        Hang(420, 60, 640, 300);

        // Shed on the right.
        var shed = new SKRect(1760, 250, 2260, 740);
        // The shadow has to come before the wall, which then covers all but its outer rim.
        Brush.SoftShadow(c, new SKRect(shed.Left + 10, shed.Bottom - 30, shed.Right + 30, shed.Bottom + 20), 16, 140);
        using (var wall = Brush.Vertical(shed, new SKColor(150, 90, 70), new SKColor(110, 60, 50)))
        {
            c.DrawRect(shed, wall);
        }

        using (var boards = Brush.Stroke(new SKColor(90, 50, 40), 3))
        {
            // Starting one step in and stopping short of the right edge gives twelve joints, from
            // 1800 to 2240, with none on the shed's outline.
            for (var x = shed.Left + 40; x < shed.Right; x += 40)
            {
                c.DrawLine(x, shed.Top, x, shed.Bottom, boards);
            }
        }

        using (var roof = new PathPen())
        {
            // The eaves stick out 60 on each side and hang 20 below the wall's top, which hides
            // the joint between wall and roof.
            roof.MoveTo(shed.Left - 60, shed.Top + 20);
            roof.LineTo(shed.MidX, shed.Top - 150);
            roof.LineTo(shed.Right + 60, shed.Top + 20);
            roof.Close();
            using var rp = Brush.Vertical(new SKRect(shed.Left, shed.Top - 150, shed.Right, shed.Top + 20), new SKColor(90, 80, 80), new SKColor(60, 50, 55));
            c.DrawPath(roof, rp);
        }

        Scenery.Window(c, new SKRect(1810, 330, 1990, 490), new SKColor(240, 235, 220), new SKColor(60, 70, 90), new SKColor(90, 100, 110), false, null, random);
        Brush.RoundRect(c, new SKRect(2040, 420, 2200, 740), 6, new SKColor(70, 110, 90));
        Stand(1790, 1990, 500);
        // The shelf runs to 2060, 20 past the door's left edge, so it must be painted after the
        // door. The call below keeps 10 clear of each end.
        Furniture.Shelf(c, 1770, 2060, 600, new SKColor(130, 85, 55));
        Stand(1780, 2050, 600);

        // Flower beds.
        var petals = new[] { new SKColor(230, 80, 90), new SKColor(250, 200, 60), new SKColor(240, 240, 240), new SKColor(180, 110, 210) };
        // The second bed ends at 1750, just short of the shed wall at 1760.
        foreach (var (l, r) in new[] { (330f, 1000f), (1400f, 1750f) })
        {
            Brush.RoundRect(c, new SKRect(l, 680, r, 760), 30, new SKColor(110, 75, 50));
            for (var x = l + 20; x < r - 10; x += 26)
            {
                var y = 690 + random.Next(30);
                using var stem = Brush.Stroke(new SKColor(60, 120, 50), 4);
                c.DrawLine(x, y + 60, x, y, stem);
                using var petal = Brush.Fill(Brush.Pick(random, petals));
                for (var k = 0; k < 5; k++)
                {
                    // Five petals stand 72 degrees apart on a radius of 7. With a radius of 6
                    // each, they overlap their neighbours but leave a small hole in the middle,
                    // which the heart, painted last, fills.
                    var a = k * MathF.PI * 2 / 5;
                    c.DrawCircle(x + (MathF.Cos(a) * 7), y + (MathF.Sin(a) * 7), 6, petal);
                }

                using var heart = Brush.Fill(new SKColor(250, 220, 80));
                c.DrawCircle(x, y, 4, heart);
            }

            Stand(l + 10, r - 10, 760);
        }

        // Bench.
        var bench = new SKRect(560, 790, 1020, 820);
        Brush.SoftOval(c, new SKRect(520, 880, 1060, 920), 14, new SKColor(10, 20, 0, 110));
        Brush.Rect(c, new SKRect(590, 820, 620, 900), new SKColor(70, 60, 55));
        Brush.Rect(c, new SKRect(960, 820, 990, 900), new SKColor(70, 60, 55));
        using (var seat = Brush.Vertical(bench, new SKColor(170, 120, 70), new SKColor(120, 80, 45)))
        {
            c.DrawRoundRect(bench, 6, 6, seat);
            c.DrawRoundRect(new SKRect(560, 720, 1020, 745), 6, 6, seat);
        }

        // Ten in from each end of the seat, and 2 below its upper edge at 790.
        Stand(570, 1010, 792);
        Floor(1500, 800, 1740, 900);
        Floor(340, 800, 560, 900);
        // This band fits between the fence rails, the upper ending at 546 and the lower starting
        // at 610.
        Hang(700, 560, 1700, 600);
        Floor(1760, 800, 2060, 900);
        Free(1060, 800, 1440, 890);
        Free(420, 820, 1000, 900);
        Free(1500, 820, 1980, 900);
        Furniture.Plant(c, 1120, 660, 120, new SKColor(190, 110, 70), leaf, random);
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random) => LeafCover(c, cover, leaf, random);
}
