/*
 * Paints the attic scene and the objects that can cover something in it. PaintBackground works
 * from back to front: wall and floor, roof, beams, window and light, then the furniture. The
 * coordinates given to the inherited Stand, Floor, Free and Hang follow what is painted, so a
 * piece that moves needs its call moved too. PaintCover is separate and fits its drawing to the
 * rectangle it is given. Both take their variation from the Random passed in, so the order of
 * draws shapes the result.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A dusty attic under a sloping roof: beams, a round window with a beam of light, trunks, boxes and a sheeted chair.</summary>
internal sealed class AtticPainter : LocationPainter
{
    private static readonly SKColor[] boxes = [new(190, 150, 100), new(170, 130, 85), new(200, 170, 120)];

    /// <summary>
    /// Sets inherited fields that nothing else in this class reads.
    /// </summary>
    public AtticPainter()
    {
        ambient = new SKColor(255, 210, 150);
        ambientStrength = 0.18f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        // Pattern 3 falls to the panelling case. The wall runs to 800 and the floor starts at 780,
        // so the overlap leaves no gap.
        Scenery.Wallpaper(c, new SKRect(0, 0, Width, 800), new SKColor(150, 110, 80), new SKColor(125, 88, 60), 3, random);
        // The boards converge on x = 1200, the same x as the centre of the round window.
        Scenery.PlankFloor(c, new SKRect(0, 780, Width, Height), new SKColor(130, 90, 60), 1200, random);
        // Sloping roof on both sides.
        var beam = new SKColor(90, 60, 40);
        foreach (var left in new[] { true, false })
        {
            using var roof = new PathPen();
            if (left)
            {
                roof.MoveTo(0, 0);
                roof.LineTo(700, 0);
                roof.LineTo(0, 620);
            }
            else
            {
                roof.MoveTo(Width, 0);
                roof.LineTo(Width - 700, 0);
                roof.LineTo(Width, 620);
            }

            roof.Close();
            // The gradient spans the full width on both passes, so the two slopes are shaded
            // alike.
            using var rp = Brush.Vertical(new SKRect(0, 0, Width, 620), new SKColor(110, 75, 50), new SKColor(70, 45, 30));
            c.DrawPath(roof, rp);
            using var rafter = Brush.Stroke(Brush.Shade(beam, -0.2f), 22);
            for (var k = 0; k < 4; k++)
            {
                // The first rafter lies on the sloping edge of the roof. The last, with d = 480,
                // runs from 220 along the top to 188 down the side; the factor 0.9 keeps them
                // nearly parallel.
                var d = k * 160f;
                if (left)
                {
                    c.DrawLine(700 - d, 0, 0, 620 - (d * 0.9f), rafter);
                }
                else
                {
                    c.DrawLine(Width - 700 + d, 0, Width, 620 - (d * 0.9f), rafter);
                }
            }
        }

        using (var tie = Brush.Vertical(new SKRect(0, 60, Width, 100), Brush.Shade(beam, 0.15f), Brush.Shade(beam, -0.2f)))
        {
            c.DrawRect(0, 60, Width, 44, tie);
        }

        // The top of the tie beam, kept 20 clear of the inner sides of the two posts painted next.
        Stand(620, 1780, 60);
        // The posts start 4 inside the tie beam and end 20 below the top of the floor, so neither
        // joint shows a gap.
        Brush.Rect(c, new SKRect(560, 100, 600, 800), beam);
        Brush.Rect(c, new SKRect(1800, 100, 1840, 800), beam);
        // Round window and its beam of light.
        var centre = new SKPoint(1200, 300);
        using (var frame = Brush.Fill(new SKColor(80, 55, 35)))
        {
            // A radius of 150 against 128 for the glass leaves a ring of 22 as the frame.
            c.DrawCircle(centre, 150, frame);
        }

        using (var glass = Brush.Vertical(new SKRect(1070, 170, 1330, 430), new SKColor(140, 180, 220), new SKColor(250, 220, 170)))
        {
            c.DrawCircle(centre, 128, glass);
        }

        using (var bars = Brush.Stroke(new SKColor(80, 55, 35), 12))
        {
            c.DrawLine(1200, 172, 1200, 428, bars);
            c.DrawLine(1072, 300, 1328, 300, bars);
        }

        // Painted before the trunk and boxes, so they stand in front of the light.
        Brush.LightShaft(c, new SKPoint(1090, 330), new SKPoint(1300, 230), new SKPoint(1650, 1000), new SKPoint(1050, 1080), new SKColor(255, 225, 160, 90));
        for (var i = 0; i < 60; i++)
        {
            // Specks of dust, scattered over the area the shaft crosses.
            Brush.Glow(c, new SKPoint(Brush.Range(random, 1100, 1600), Brush.Range(random, 350, 950)), Brush.Range(random, 2, 5), new SKColor(255, 240, 200, 140));
        }

        Clutter.Cobweb(c, 610, 104, 120, false);
        Clutter.Cobweb(c, 1790, 104, 120, true);

        // Trunk, boxes, sheeted chair, old mirror.
        var trunk = new SKRect(700, 650, 1080, 860);
        Brush.SoftShadow(c, new SKRect(trunk.Left + 10, trunk.Bottom - 20, trunk.Right + 20, trunk.Bottom + 16), 14, 150);
        using (var tp = Brush.Vertical(trunk, new SKColor(120, 70, 45), new SKColor(80, 45, 30)))
        {
            c.DrawRoundRect(trunk, 14, 14, tp);
        }

        using (var band = Brush.Fill(new SKColor(190, 160, 90)))
        {
            c.DrawRect(trunk.Left + 60, trunk.Top, 24, trunk.Height, band);
            // 84 is the inset of 60 plus the band's own width of 24, which mirrors the left band.
            c.DrawRect(trunk.Right - 84, trunk.Top, 24, trunk.Height, band);
            c.DrawRect(trunk.Left, trunk.Top + 50, trunk.Width, 14, band);
        }

        Stand(710, 1070, 652);
        // The stack is built with random, so the surface is taken from the returned rectangle and
        // not from fixed numbers.
        var tall = Clutter.BoxStack(c, 1500, 850, 3, random, boxes);
        Stand(tall.Left + 8, tall.Right - 8, tall.Top + 6);
        var low = Clutter.BoxStack(c, 400, 840, 2, random, boxes);
        // The left end is held at 420 or more: a stack starting at 400 would give 408, which is
        // raised to 420.
        Stand(Math.Max(low.Left + 8, 420), low.Right - 8, low.Top + 6);
        Stand(340, 470, 720);
        var sheet = new SKRect(1900, 480, 2260, 880);
        Brush.SoftShadow(c, new SKRect(sheet.Left, sheet.Bottom - 20, sheet.Right + 20, sheet.Bottom + 16), 14, 140);
        using (var cloth = new PathPen())
        {
            cloth.MoveTo(sheet.Left + 60, sheet.Top);
            cloth.QuadTo(sheet.MidX, sheet.Top - 40, sheet.Right - 60, sheet.Top);
            cloth.LineTo(sheet.Right, sheet.Bottom);
            for (var x = sheet.Right; x > sheet.Left; x -= 60)
            {
                // Scallops of 60 run from right to left and sag 8, half the control point's 16.
                // The sheet is 360 wide, so six end exactly at its left edge; a width that is no
                // multiple of 60 would overshoot.
                cloth.QuadTo(x - 30, sheet.Bottom + 16, x - 60, sheet.Bottom);
            }

            cloth.Close();
            using var cp = Brush.Horizontal(sheet, new SKColor(200, 195, 185), new SKColor(235, 230, 220), new SKColor(180, 175, 165));
            c.DrawPath(cloth, cp);
        }

        var mirror = new SKRect(1600, 220, 1760, 560);
        Brush.SoftShadow(c, mirror, 12, 120, 70);
        using (var mp = Brush.Fill(new SKColor(170, 130, 70)))
        {
            c.DrawOval(mirror, mp);
        }

        var glassRect = mirror;
        // Shrinking the copy leaves a rim of the mirror's frame, 16 wide at its sides, top and
        // bottom.
        glassRect.Inflate(-16, -16);
        using (var gp = Brush.Vertical(glassRect, new SKColor(180, 190, 200), new SKColor(110, 120, 130)))
        {
            c.DrawOval(glassRect, gp);
        }

        Furniture.Shelf(c, 640, 1000, 420, new SKColor(120, 80, 50));
        Stand(650, 990, 420);
        Clutter.Bottle(c, 700, 420, 90, new SKColor(80, 110, 80));
        // These calls read as left, top, right, bottom, unlike Stand, which takes left, right and
        // a height.
        Floor(340, 800, 2060, 900);
        Free(360, 790, 1880, 900);
        Hang(1100, 470, 1420, 560);
        Hang(1380, 220, 1560, 440);
        Hang(360, 200, 540, 480);
        Hang(1850, 200, 2050, 460);
        Hang(620, 130, 1000, 380);
        Floor(1380, 820, 1620, 900);
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        // An even choice between a cloth and a cardboard box.
        if (random.Next(2) == 0)
        {
            SoftCover(c, cover, new SKColor(215, 210, 200));
        }
        else
        {
            // Larger than the cover at the sides and below, so its edges there are hidden too.
            var r = new SKRect(cover.Left - 8, cover.Top, cover.Right + 8, cover.Bottom + 16);
            Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 6, r.Right, r.Top + 10), 6, 100);
            using var p = Brush.Vertical(r, new SKColor(200, 165, 115), new SKColor(160, 125, 80));
            c.DrawRoundRect(r, 4, 4, p);
            using var tape = Brush.Fill(new SKColor(230, 210, 160, 160));
            c.DrawRect(r.MidX - 6, r.Top, 12, r.Height, tape);
        }
    }
}
