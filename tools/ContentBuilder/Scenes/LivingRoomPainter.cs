/*
 * Paints the living room in layers, from wallpaper and floor to furniture and a last wash of
 * firelight, and marks the spots where objects may stand, hang or lie. In PaintBackground later
 * shapes hide the seams and rough ends of earlier ones, so reordering calls can expose them. The
 * fireplace is laid out from one x position, while most other pieces, and the marks that go with
 * them, use typed-in numbers. PaintCover picks one of three ways to fill a given rectangle: a soft
 * cover, a pile of books or leaves.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A warm living room: damask wallpaper, bookcase, fireplace, window with curtains, sofa and rug.</summary>
internal sealed class LivingRoomPainter : LocationPainter
{
    /// <summary>
    /// Used for the bookcase and for the book piles in PaintCover, which keeps the two looking
    /// alike.
    /// </summary>
    private static readonly SKColor[] bookColours =
    [
        new(150, 50, 45), new(40, 80, 110), new(60, 100, 60), new(170, 130, 60), new(90, 60, 100), new(120, 80, 50),
    ];

    public LivingRoomPainter()
    {
        ambient = new SKColor(255, 226, 180);
        ambientStrength = 0.14f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        var wall = new SKRect(0, 0, Width, 770);
        Scenery.Wallpaper(c, wall, new SKColor(196, 120, 96), new SKColor(214, 146, 116), 1, random);
        Brush.Rect(c, new SKRect(0, 0, Width, 30), new SKColor(240, 225, 200));
        // Wainscot.
        Brush.VerticalRect(c, new SKRect(0, 620, Width, 770), new SKColor(120, 70, 45), new SKColor(90, 50, 32));
        for (var x = 40f; x < Width; x += 220)
        {
            using var s = Brush.Stroke(new SKColor(70, 38, 24), 4);
            c.DrawRoundRect(new SKRect(x, 645, x + 180, 745), 6, 6, s);
        }

        // Drawn after the wainscot, to cover the seam at 620 where it meets the wallpaper. The
        // dark strip at 762 to 778 does the same for the wall and the floor, so it has to follow
        // the floor.
        Brush.Rect(c, new SKRect(0, 612, Width, 630), new SKColor(150, 95, 60));
        Scenery.PlankFloor(c, new SKRect(0, 770, Width, Height), new SKColor(150, 95, 55), 1200, random);
        Brush.Rect(c, new SKRect(0, 762, Width, 778), new SKColor(70, 40, 25));
        Furniture.Rug(c, new SKRect(560, 830, 1840, 1060), new SKColor(150, 40, 50), new SKColor(210, 170, 90));

        // Bookcase on the left.
        var shelves = Furniture.Bookcase(c, new SKRect(150, 90, 600, 770), new SKColor(110, 65, 38), 4, random, bookColours, 0.8f);
        foreach (var y in shelves)
        {
            // The case starts at 150, but the stretch offered to objects begins at 345; each
            // height that Bookcase returns is used.
            Stand(345, 590, y);
        }

        // Window with curtains and a shaft of light.
        Scenery.Window(c, new SKRect(760, 120, 1060, 560), new SKColor(235, 225, 205), new SKColor(140, 190, 235), new SKColor(250, 230, 190), false, new SKColor(110, 130, 80), random);
        Stand(770, 1050, 570);
        Brush.LightShaft(c, new SKPoint(780, 200), new SKPoint(1060, 560), new SKPoint(1500, 1080), new SKPoint(900, 1080), new SKColor(255, 235, 180, 70));

        // Fireplace.
        var fx = 1160f;
        // Nearly everything about the fireplace is measured from fx, including the mantel, its
        // standing line and the picture above. The wide glow at the end of the method is not: its
        // x of 1370 equals fx + 210, the middle of the hearth, and must be changed along with fx.
        Brush.SoftShadow(c, new SKRect(fx - 20, 370, fx + 440, 790), 20, 150);
        Scenery.Bricks(c, new SKRect(fx, 400, fx + 420, 770), new SKColor(160, 80, 60), new SKColor(120, 100, 90), random, 60, 26);
        var hearth = new SKRect(fx + 90, 520, fx + 330, 770);
        using (var path = new PathPen())
        {
            path.MoveTo(hearth.Left, hearth.Bottom);
            path.LineTo(hearth.Left, hearth.Top + 60);
            // The upper half of an oval 130 high: it starts at the left end, 180 degrees, and
            // sweeps another 180 over the top to the right end. The last argument keeps it in the
            // same contour, so Close yields one fillable shape.
            path.ArcTo(new SKRect(hearth.Left, hearth.Top, hearth.Right, hearth.Top + 130), 180, 180, false);
            path.LineTo(hearth.Right, hearth.Bottom);
            path.Close();
            using var p = Brush.Vertical(hearth, new SKColor(30, 18, 12), new SKColor(60, 30, 15));
            c.DrawPath(path, p);
        }

        Brush.Glow(c, new SKPoint(hearth.MidX, 730), 210, new SKColor(255, 140, 40, 170));
        for (var i = 0; i < 7; i++)
        {
            // Centres stay within 70 of the middle and each flame is 52 wide at its foot, so the
            // feet lie between 1274 and 1466, inside the hearth's 1250 to 1490.
            var x = hearth.MidX + Brush.Range(random, -70, 70);
            using var flame = new PathPen();
            flame.MoveTo(x - 26, 760);
            // The tip lands between 640 and 679. The gradient below always starts at 640, so a
            // shorter flame begins further into it and has a less yellow tip.
            flame.QuadTo(x - 20, 700, x + Brush.Range(random, -10, 10), 640 + random.Next(40));
            flame.QuadTo(x + 24, 700, x + 26, 760);
            flame.Close();
            using var fp = Brush.Vertical(new SKRect(x - 26, 640, x + 26, 760), new SKColor(255, 230, 120, 230), new SKColor(240, 90, 30, 240));
            c.DrawPath(flame, fp);
        }

        // Painted after the flames so that it hides their flat feet, which end at 760, behind its
        // front from 740 to 770.
        Furniture.Crate(c, new SKRect(hearth.Left + 10, 740, hearth.Right - 10, 770), new SKColor(90, 55, 30));
        var mantel = new SKRect(fx - 40, 380, fx + 460, 410);
        Brush.SoftShadow(c, new SKRect(mantel.Left, mantel.Bottom, mantel.Right, mantel.Bottom + 24), 10, 140);
        using (var mp = Brush.Vertical(mantel, new SKColor(235, 225, 210), new SKColor(190, 175, 155)))
        {
            c.DrawRect(mantel, mp);
        }

        Stand(fx - 30, fx + 450, 380);
        Furniture.Frame(c, new SKRect(fx + 110, 150, fx + 310, 330), new SKColor(190, 150, 70), random, 0);

        // Wall shelves and pictures on the right.
        Furniture.Shelf(c, 1680, 2060, 300, new SKColor(130, 80, 45));
        Stand(1690, 2050, 300);
        Furniture.Frame(c, new SKRect(1720, 80, 1840, 230), new SKColor(60, 40, 30), random, 1);
        Furniture.Frame(c, new SKRect(1880, 110, 2010, 220), new SKColor(190, 150, 70), random, 2);
        Hang(1700, 360, 2050, 470);

        // Sofa.
        var sofa = new SKRect(1640, 560, 2300, 860);
        Brush.SoftShadow(c, new SKRect(sofa.Left + 10, sofa.Bottom - 30, sofa.Right + 10, sofa.Bottom + 20), 18, 150, 20);
        var green = new SKColor(70, 110, 95);
        // The sofa is built from the back forward: the seat overlaps the lower 60 of the backrest,
        // and the arms then cover the seat's rounded ends.
        Brush.RoundRect(c, new SKRect(sofa.Left + 40, sofa.Top, sofa.Right - 40, sofa.Top + 190), 40, Brush.Shade(green, -0.1f));
        using (var seat = Brush.Vertical(new SKRect(sofa.Left, 690, sofa.Right, 820), Brush.Shade(green, 0.12f), Brush.Shade(green, -0.2f)))
        {
            c.DrawRoundRect(new SKRect(sofa.Left + 20, 690, sofa.Right - 20, 820), 30, 30, seat);
        }

        Brush.RoundRect(c, new SKRect(sofa.Left, 620, sofa.Left + 90, 830), 40, Brush.Shade(green, 0.05f));
        Brush.RoundRect(c, new SKRect(sofa.Right - 90, 620, sofa.Right, 830), 40, Brush.Shade(green, 0.05f));
        Brush.RoundRect(c, new SKRect(sofa.Left + 60, 820, sofa.Left + 90, 860), 6, new SKColor(60, 35, 20));
        Brush.RoundRect(c, new SKRect(sofa.Right - 90, 820, sofa.Right - 60, 860), 6, new SKColor(60, 35, 20));
        // Begins 10 past the left arm's inner edge at 1730 and lies 10 below the seat's top edge,
        // so things appear to sit on the cushion.
        Stand(1740, 2060, 700);

        // Coffee table on the rug.
        var top = Furniture.Table(c, new SKRect(700, 760, 1200, 800), 110, new SKColor(120, 75, 40), null);
        Stand(720, 1180, top);
        Furniture.Plant(c, 660, 900, 150, new SKColor(190, 110, 70), new SKColor(70, 130, 70), random);
        Floor(1250, 810, 1640, 898);
        Floor(360, 810, 640, 898);
        Floor(700, 850, 1240, 898);
        // Starts at 872 because the sofa's feet reach down to 860; things placed here lie in front
        // of it.
        Floor(1650, 872, 1985, 898);
        // Uses the strip of wall between the bookcase, which ends at 600, and the window, which
        // starts at 760.
        Hang(620, 160, 730, 440);
        Free(1230, 800, 1600, 880);

        Furniture.Lamp(c, 1000, 0, 40, new SKColor(230, 200, 150));
        // Comes last so that its faint warmth falls over the furniture as well as the wall.
        Brush.Glow(c, new SKPoint(1370, 560), 500, new SKColor(255, 170, 80, 40));
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                SoftCover(c, cover, Brush.Pick(random, new[] { new SKColor(190, 90, 70), new SKColor(220, 190, 120), new SKColor(90, 130, 150) }));
                break;
            case 1:
                // A small pile of books lying flat.
                var y = cover.Bottom + 6;
                // Each book is at least 14 high, so the loop must end. A cover 30 high leaves 36
                // to fill, which takes two or three books of 14 to 22.
                while (y > cover.Top)
                {
                    var h = Brush.Range(random, 14, 22);
                    // Each side shifts on its own, by up to 14 outwards or 8 inwards, so the pile
                    // looks uneven and a book may leave a narrow edge of the cover bare.
                    var r = new SKRect(cover.Left + Brush.Range(random, -14, 8), y - h, cover.Right + Brush.Range(random, -8, 14), y);
                    Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 3, r.Right, r.Top + 6), 4, 90);
                    // The two picks are independent, so a book can fade from one colour into
                    // another; each pick also takes its own draw from random.
                    using var p = Brush.Vertical(r, Brush.Shade(Brush.Pick(random, bookColours), 0.15f), Brush.Pick(random, bookColours));
                    c.DrawRoundRect(r, 3, 3, p);
                    using var pages = Brush.Fill(new SKColor(240, 230, 205));
                    c.DrawRect(r.Right - 8, r.Top + 3, 5, r.Height - 6, pages);
                    y -= h;
                }

                break;
            default:
                LeafCover(c, cover, new SKColor(70, 130, 70), random);
                break;
        }
    }
}
