/*
 * Paints the harbour from the sky forward to the quay, relying on later shapes to hide the edges
 * of earlier ones. Boat draws each moored boat relative to its own x and waterline, while
 * everything else uses fixed picture coordinates. Stand, Floor, Hang and Free are given numbers
 * that belong to the painted shapes, so the two must be changed together. PaintCover is not part
 * of this pass: Covers calls it afterwards, possibly several times for one object, and keeps only
 * results that hide a fair share.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A fishing harbour at golden hour: sea, a far lighthouse, boats, a wooden quay with crates, barrels and nets.</summary>
internal sealed class HarbourPainter : LocationPainter
{
    public HarbourPainter()
    {
        // With strength 0.14, Grade.Toward leaves red alone and lowers green to about 0.98 and
        // blue to about 0.95, which warms the sprites towards the evening light.
        ambient = new SKColor(255, 210, 160);
        ambientStrength = 0.14f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Outdoors.Sky(c, new SKRect(0, 0, Width, 430), new SKColor(110, 140, 200), new SKColor(250, 200, 150), random, 6);
        Brush.Glow(c, new SKPoint(1700, 380), 420, new SKColor(255, 200, 120, 130));
        Outdoors.Hills(c, Width, 420, 90, new SKColor(120, 120, 150), random);
        // The sea starts 10 above the sky's lower edge, so no gap can show at the horizon, and it
        // covers the foot of the hills.
        Brush.VerticalRect(c, new SKRect(0, 420, Width, 700), new SKColor(70, 120, 160), new SKColor(40, 80, 120));
        using (var wave = Brush.Stroke(new SKColor(255, 230, 190, 90), 3))
        {
            for (var i = 0; i < 90; i++)
            {
                var y = Brush.Range(random, 430, 690);
                var x = Brush.Range(random, 0, Width);
                // Ripples lengthen towards the viewer: about 22 at y = 430 and about 87 at y =
                // 690.
                var w = 20 + ((y - 420) / 4);
                c.DrawLine(x, y, x + w, y, wave);
            }
        }

        // Lighthouse on a far headland.
        using (var rock = Brush.Fill(new SKColor(90, 85, 100)))
        {
            c.DrawOval(new SKRect(180, 390, 560, 470), rock);
        }

        for (var k = 0; k < 5; k++)
        {
            // Each band is 30 high and 2 wider on both sides than the one above, so the tower
            // tapers from 76 at the foot to 60 at the top. The lowest ends at 400, inside the rock
            // painted before it.
            Brush.Rect(c, new SKRect(330 - (k * 2), 250 + (k * 30), 390 + (k * 2), 280 + (k * 30)), k % 2 == 0 ? new SKColor(235, 235, 230) : new SKColor(200, 60, 60));
        }

        Brush.Rect(c, new SKRect(320, 220, 400, 250), new SKColor(60, 60, 70));
        Brush.Glow(c, new SKPoint(360, 232), 90, new SKColor(255, 240, 180, 200));

        // Boats.
        foreach (var (x, colour) in new[] { (700f, new SKColor(190, 70, 60)), (1380f, new SKColor(60, 110, 160)), (2000f, new SKColor(230, 190, 80)) })
        {
            Boat(c, x, 600, colour, random);
            // The height 546 is the waterline of 600 less 54, just inside the pale rim that Boat
            // paints from 56 to 46 above the water. The clamp cuts only the third boat, from 2150
            // to 2060.
            Stand(Math.Max(x - 140, 340), Math.Min(x + 150, 2060), 546);
        }

        // Quay.
        var deck = new SKRect(0, 700, Width, Height);
        Brush.VerticalRect(c, deck, new SKColor(150, 105, 70), new SKColor(110, 75, 50));
        using (var seam = Brush.Stroke(new SKColor(80, 50, 30), 3))
        {
            // Planks widen as they come nearer: from 730 the next seams fall at about 766 and 806.
            // The step is worked out from the current y, so the loop always moves on.
            for (var y = 730f; y < Height; y += 32 + ((y - 700) / 8))
            {
                c.DrawLine(0, y, Width, y, seam);
            }
        }

        // This beam runs from 690 to 712 and hides the line at 700 where water meets deck.
        Brush.Rect(c, new SKRect(0, 690, Width, 712), new SKColor(90, 60, 40));
        for (var x = 120f; x < Width; x += 520)
        {
            Brush.RoundRect(c, new SKRect(x, 640, x + 50, 710), 12, new SKColor(60, 60, 65));
            Brush.RoundRect(c, new SKRect(x - 8, 630, x + 58, 650), 8, new SKColor(80, 80, 85));
        }

        var wood = new SKColor(160, 110, 60);
        Furniture.Crate(c, new SKRect(380, 620, 560, 760), wood);
        // The upper crate's bottom, 620, is the lower one's top; move them together to keep the
        // stack closed.
        Furniture.Crate(c, new SKRect(420, 500, 560, 620), wood);
        Stand(390, 560, 500);
        Stand(380, 560, 620);
        Furniture.Barrel(c, new SKRect(1560, 600, 1680, 770), new SKColor(140, 90, 50));
        Furniture.Barrel(c, new SKRect(1690, 620, 1800, 770), new SKColor(120, 80, 45));
        Stand(1560, 1800, 602);
        Furniture.Crate(c, new SKRect(1850, 650, 2060, 790), wood);
        Stand(1860, 2050, 650);
        // Fishing net draped over a rail.
        using (var net = Brush.Stroke(new SKColor(210, 200, 170, 170), 2))
        {
            for (var k = 0; k < 16; k++)
            {
                // The two sets of lines have different spacing above and below, so they cross at
                // changing angles and the mesh looks slack rather than regular.
                c.DrawLine(900 + (k * 22), 640, 880 + (k * 26), 760, net);
                c.DrawLine(880 + (k * 24), 640, 910 + (k * 22), 760, net);
            }
        }

        // The rail follows the net because it has to cover the line ends at 640.
        Brush.Rect(c, new SKRect(860, 630, 1300, 645), new SKColor(110, 75, 45));
        Stand(870, 1290, 632);
        // A lamp post, lobster pots and a rowing boat pulled up on the quay.
        Brush.Rect(c, new SKRect(1235, 300, 1250, 720), new SKColor(50, 55, 60));
        Brush.RoundRect(c, new SKRect(1205, 262, 1280, 318), 10, new SKColor(60, 65, 70));
        Brush.Glow(c, new SKPoint(1242, 290), 120, new SKColor(255, 220, 140, 140));
        Brush.Rect(c, new SKRect(1150, 390, 1340, 402), new SKColor(50, 55, 60));

        // Nothing stands on the thin crossbar; nets and lines hang from it.
        Hang(1160, 430, 1330, 500);
        for (var k = 0; k < 3; k++)
        {
            // Pots are 90 wide on a pitch of 95, and the middle one is raised by 30: their tops
            // are at 810, 780 and 810.
            var pot = new SKRect(580 + (k * 95), 810 - (k % 2 * 30), 670 + (k * 95), 880 - (k % 2 * 30));
            Brush.SoftShadow(c, new SKRect(pot.Left, pot.Bottom - 10, pot.Right + 8, pot.Bottom + 8), 6, 110);
            using var cage = Brush.Stroke(new SKColor(110, 80, 50), 4);
            c.DrawRoundRect(pot, 20, 20, cage);
            for (var x = pot.Left + 14; x < pot.Right; x += 14)
            {
                c.DrawLine(x, pot.Top + 4, x, pot.Bottom - 2, cage);
            }
        }

        Stand(580, 860, 780);
        using (var dinghy = new PathPen())
        {
            dinghy.MoveTo(1560, 800);
            dinghy.LineTo(2000, 800);
            dinghy.QuadTo(1960, 900, 1880, 905);
            dinghy.LineTo(1660, 905);
            dinghy.QuadTo(1590, 890, 1560, 800);
            dinghy.Close();
            Brush.SoftShadow(c, new SKRect(1560, 880, 2010, 930), 12, 140);
            using var dp = Brush.Vertical(new SKRect(1560, 800, 2000, 905), new SKColor(80, 140, 120), new SKColor(50, 95, 80));
            c.DrawPath(dinghy, dp);
            // The pale rim comes last, over the hull's straight upper edge at 800, and sticks out
            // 4 at each end.
            Brush.Rect(c, new SKRect(1556, 792, 2004, 806), new SKColor(240, 230, 210));
        }

        Stand(1590, 1980, 800);
        Floor(340, 790, 2060, 900);
        Stand(600, 1500, 800);
        Free(620, 760, 1520, 880);
        Free(1860, 790, 2060, 880);
    }

    /// <summary>
    /// Draws one boat with its rim about 50 above waterY and its keel 20 below. The hull reaches
    /// 160 to the left of x but 170 to the right, so it is not symmetrical about x.
    /// </summary>
    private static void Boat(SKCanvas c, float x, float waterY, SKColor colour, Random random)
    {
        using var hull = new PathPen();
        hull.MoveTo(x - 160, waterY - 50);
        hull.LineTo(x + 170, waterY - 50);
        hull.QuadTo(x + 140, waterY + 20, x + 100, waterY + 20);
        hull.LineTo(x - 110, waterY + 20);
        hull.QuadTo(x - 150, waterY, x - 160, waterY - 50);
        hull.Close();
        using var hp = Brush.Vertical(new SKRect(x - 160, waterY - 50, x + 170, waterY + 20), Brush.Shade(colour, 0.15f), Brush.Shade(colour, -0.3f));
        c.DrawPath(hull, hp);
        Brush.Rect(c, new SKRect(x - 160, waterY - 56, x + 170, waterY - 46), new SKColor(240, 235, 220));
        // The mast's foot overlaps the rim by 6, so it must be painted after the rim to look
        // stepped in front of it.
        Brush.Rect(c, new SKRect(x - 4, waterY - 300, x + 6, waterY - 50), new SKColor(120, 90, 60));
        using var sail = new PathPen();
        sail.MoveTo(x + 10, waterY - 290);
        sail.LineTo(x + 10, waterY - 70);
        sail.LineTo(x + 150, waterY - 80);
        sail.Close();
        using var sp = Brush.Horizontal(new SKRect(x, 0, x + 150, 0), new SKColor(250, 245, 230), new SKColor(215, 205, 190));
        c.DrawPath(sail, sp);
        // Painted last, so that the dark, translucent oval also falls over the lowest 10 of the
        // hull and settles it in the water.
        Brush.SoftOval(c, new SKRect(x - 150, waterY + 10, x + 160, waterY + 40), 10, new SKColor(20, 40, 60, 90));
        _ = random;
    }

    /// <summary>
    /// Both choices paint somewhat beyond the given rectangle. That is allowed because Covers saves
    /// and restores an area 150 wider than the object on each side, clipped to the picture; paint
    /// beyond it would remain after a rejected attempt.
    /// </summary>
    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        if (random.Next(2) == 0)
        {
            Furniture.Crate(c, new SKRect(cover.Left - 6, cover.Top, cover.Right + 6, cover.Bottom + 16), new SKColor(165, 115, 65));
        }
        else
        {
            // Coiled rope.
            var r = new SKRect(cover.Left - 10, cover.Top, cover.Right + 10, cover.Bottom + 16);
            Brush.SoftOval(c, new SKRect(r.Left, r.Bottom - 10, r.Right, r.Bottom + 8), 8, new SKColor(10, 5, 0, 110));
            for (var k = 0; k < 5; k++)
            {
                // SKRect is a struct, so this is a copy and each ring is measured from the full
                // rectangle, not from the previous ring.
                var ring = r;
                // Negative values shrink the ring on both sides, so a width of 100 gives rings of
                // 100, 86, 72, 58 and 44. Each is also lifted 3 more than the last, which makes
                // the coil look piled up.
                ring.Inflate(-k * r.Width * 0.07f, -k * r.Height * 0.06f);
                ring.Offset(0, -k * 3);
                // Even rings are shaded by -0.05 and odd ones by 0.07, so neighbouring turns of
                // rope stay distinct.
                using var s = Brush.Stroke(Brush.Shade(new SKColor(200, 170, 110), (k % 2 * 0.12f) - 0.05f), 10);
                c.DrawOval(ring, s);
            }
        }
    }
}
