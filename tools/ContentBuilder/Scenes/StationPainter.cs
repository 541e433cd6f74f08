/*
 * Paints the station hall in layers from the roof and back wall to the platform, then hangs or
 * stands the clock, booth, benches and boxes in front. Painting order hides the joins: the
 * platform covers the foot of the train, and later furniture covers the wall. The inherited Stand,
 * Hang, Floor and Free calls repeat the coordinates of the painted ledges and gaps, usually a few
 * pixels inside the edge, so both must change together. PaintCover works alone and draws a
 * suitcase over the rectangle it is given.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A railway station hall: iron and glass roof, a waiting train, the big clock, benches and luggage on the platform.</summary>
internal sealed class StationPainter : LocationPainter
{
    public StationPainter()
    {
        ambient = new SKColor(235, 230, 220);
        ambientStrength = 0.12f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Brush.VerticalRect(c, new SKRect(0, 0, Width, 600), new SKColor(200, 215, 225), new SKColor(235, 230, 215));
        // Glass roof panes and iron arches.
        using (var iron = Brush.Stroke(new SKColor(60, 70, 80), 10))
        {
            // Each arc is the upper half of an oval 1300 wide, springing from y = 300 and peaking
            // at -300, outside the picture. With a step of 900, neighbouring arches overlap by
            // 400.
            for (var k = 0; k < 3; k++)
            {
                c.DrawArc(new SKRect(-200 + (k * 900), -300, 1100 + (k * 900), 900), 180, 180, false, iron);
            }

            using var thin = Brush.Stroke(new SKColor(80, 90, 100, 160), 3);
            for (var x = 0f; x < Width; x += 80)
            {
                c.DrawLine(x, 0, x, 300, thin);
            }
        }

        // The wall starts at 300, where the arches and glazing bars end, so the roof seems to rest
        // on it.
        Scenery.Bricks(c, new SKRect(0, 300, Width, 640), new SKColor(170, 100, 75), new SKColor(140, 120, 110), random);
        // Arched openings in the wall.
        for (var x = 150f; x < Width; x += 560)
        {
            // Openings lie at 150, 710, 1270 and so on, 300 wide. The train, rack and booth are
            // placed against this rhythm.
            Scenery.Window(c, new SKRect(x, 330, x + 300, 600), new SKColor(70, 80, 90), new SKColor(170, 200, 225), new SKColor(240, 230, 210), true, null, random);
        }

        Scenery.Tiles(c, new SKRect(0, 640, Width, 780), new SKColor(225, 220, 200), new SKColor(200, 190, 160), 46);
        // Covers the seam at 640 between bricks and tiles.
        Brush.Rect(c, new SKRect(0, 632, Width, 648), new SKColor(120, 70, 50));

        // The train on the left.
        var train = new SKRect(-40, 380, 900, 790);
        Brush.SoftShadow(c, new SKRect(train.Left, train.Bottom - 20, train.Right + 30, train.Bottom + 20), 16, 160);
        using (var tp = Brush.Vertical(train, new SKColor(60, 110, 90), new SKColor(35, 70, 55)))
        {
            c.DrawRoundRect(train, 30, 30, tp);
        }

        // Gives four lit windows, at 20, 220, 420 and 620; the glow is centred on each.
        for (var wx = 20f; wx < 820; wx += 200)
        {
            Brush.RoundRect(c, new SKRect(wx, 440, wx + 150, 560), 12, new SKColor(230, 215, 170));
            Brush.Glow(c, new SKPoint(wx + 75, 500), 90, new SKColor(255, 220, 150, 60));
        }

        Brush.Rect(c, new SKRect(-40, 600, 900, 620), new SKColor(200, 170, 90));
        Brush.Rect(c, new SKRect(-40, 372, 880, 392), new SKColor(45, 80, 65));
        // The line is 4 below the top of the roof strip, so that things overlap the train instead
        // of hovering over it.
        Stand(340, 860, 376);

        // Departure board hanging from the roof, with a ledge.
        using (var wire = Brush.Stroke(new SKColor(50, 55, 60), 4))
        {
            c.DrawLine(980, 0, 980, 120, wire);
            c.DrawLine(1220, 0, 1220, 120, wire);
        }

        var board = new SKRect(920, 120, 1280, 270);
        Brush.SoftShadow(c, board, 12, 140, 8);
        Brush.RoundRect(c, board, 8, new SKColor(35, 40, 45));
        using (var letters = Brush.Fill(new SKColor(250, 200, 80, 220)))
        {
            for (var y = 145f; y < 255; y += 28)
            {
                // The step depends on x itself, not on random, so all four rows look alike. From
                // 945 it runs 22, 28, 34 and repeats: 945, 967, 995, 1029. The last block starts
                // at 1247 and stays on the board.
                for (var x = 945f; x < 1250; x += 22 + (x % 3 * 6))
                {
                    c.DrawRect(x, y, 14, 16, letters);
                }
            }
        }

        Brush.Rect(c, new SKRect(910, 270, 1290, 284), new SKColor(90, 70, 50));
        Stand(920, 1280, 272);
        // Luggage racks on the wall between the arches.
        foreach (var rx in new[] { 1040f })
        {
            Furniture.Shelf(c, rx, rx + 200, 430, new SKColor(110, 80, 55));
            // The rack spans 1040 to 1240, which fits between the openings ending at 1010 and
            // starting at 1270.
            Stand(Math.Max(rx + 6, 340), rx + 194, 430);
        }
        // Platform.
        Scenery.StoneFloor(c, new SKRect(0, 780, Width, Height), new SKColor(170, 165, 155), random);
        // Drawn over both the platform's edge at 780 and the bottom of the train at 790, so it
        // hides where they meet.
        Brush.Rect(c, new SKRect(0, 770, Width, 790), new SKColor(230, 200, 80));
        // Big clock hanging from the roof.
        using (var rod = Brush.Stroke(new SKColor(50, 55, 60), 6))
        {
            c.DrawLine(1400, 0, 1400, 150, rod);
        }

        // The face comes after the rod and covers its last 10 pixels. The long hand points
        // straight up and the short one close to four.
        using (var face = Brush.Fill(new SKColor(245, 240, 225)))
        using (var rim = Brush.Stroke(new SKColor(60, 60, 65), 14))
        using (var hands = Brush.Stroke(new SKColor(30, 30, 35), 6))
        {
            c.DrawCircle(1400, 220, 80, face);
            c.DrawCircle(1400, 220, 80, rim);
            c.DrawLine(1400, 220, 1400, 165, hands);
            c.DrawLine(1400, 220, 1440, 240, hands);
        }

        // Ticket booth.
        var booth = new SKRect(1700, 420, 2120, 780);
        Brush.SoftShadow(c, booth, 16, 140, 8);
        using (var bp = Brush.Vertical(booth, new SKColor(120, 80, 50), new SKColor(85, 55, 35)))
        {
            c.DrawRect(booth, bp);
        }

        Brush.Rect(c, new SKRect(1740, 480, 2080, 620), new SKColor(250, 230, 180));
        Brush.Glow(c, new SKPoint(1910, 550), 180, new SKColor(255, 210, 140, 90));
        Brush.Rect(c, new SKRect(1690, 620, 2130, 640), new SKColor(150, 100, 60));
        // Stops at 2060 although the counter runs on to 2130; the roof line below ends at the same
        // x.
        Stand(1700, 2060, 622);
        Brush.Rect(c, new SKRect(1680, 380, 2140, 420), new SKColor(50, 70, 60));
        Stand(1690, 2060, 382);
        // Benches.
        foreach (var bx in new[] { 980f, 1320f })
        {
            Brush.Rect(c, new SKRect(bx + 20, 820, bx + 40, 900), new SKColor(50, 50, 55));
            Brush.Rect(c, new SKRect(bx + 260, 820, bx + 280, 900), new SKColor(50, 50, 55));
            using var seat = Brush.Vertical(new SKRect(bx, 800, bx + 300, 825), new SKColor(150, 100, 60), new SKColor(110, 70, 40));
            c.DrawRoundRect(new SKRect(bx, 800, bx + 300, 825), 5, 5, seat);
            c.DrawRoundRect(new SKRect(bx, 700, bx + 300, 730), 5, 5, seat);
            // Sits 2 below the seat's top edge and 10 in from each end.
            Stand(bx + 10, bx + 290, 802);
        }

        // The standing line is taken from the returned bounds, so it follows the stack if the
        // boxes change.
        var boxes = Clutter.BoxStack(c, 420, 900, 2, random, [new SKColor(150, 90, 60), new SKColor(90, 110, 140)]);
        Stand(Math.Max(boxes.Left + 8, 420), boxes.Right - 8, boxes.Top + 6);
        // The two floor areas leave out the benches, which span 980 to 1620; the first Free area
        // lies below their seats.
        Floor(340, 800, 900, 900);
        Floor(1640, 800, 2060, 900);
        Free(1000, 830, 1620, 900);
        Free(360, 800, 900, 900);
        // Runs just under the lower edge of the opening at 1270, like a sill. The Hang area after
        // it is the wall below the rack.
        Stand(1280, 1580, 604);
        Hang(1050, 480, 1230, 560);
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        // A suitcase standing in front.
        var r = new SKRect(cover.Left - 10, cover.Top, cover.Right + 10, cover.Bottom + 16);
        var colour = Brush.Pick(random, new[] { new SKColor(150, 90, 60), new SKColor(90, 110, 140), new SKColor(140, 60, 60) });
        // Drawn before the case, so only the part above its top edge remains visible.
        Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 6, r.Right, r.Top + 12), 8, 100, 6);
        using var p = Brush.Vertical(r, Brush.Shade(colour, 0.15f), Brush.Shade(colour, -0.2f));
        c.DrawRoundRect(r, 8, 8, p);
        using var strap = Brush.Fill(new SKColor(80, 50, 30));
        c.DrawRect(r.Left + (r.Width * 0.25f), r.Top, 8, r.Height, strap);
        // Subtracting the strap's own width of 8 keeps the pair symmetrical: on a case 120 wide
        // the straps cover 30 to 38 and 82 to 90.
        c.DrawRect(r.Right - (r.Width * 0.25f) - 8, r.Top, 8, r.Height, strap);
    }
}
