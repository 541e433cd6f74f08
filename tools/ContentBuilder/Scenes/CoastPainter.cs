/*
 * Paints the lighthouse scene and the leaves or boulder that can cover something in it.
 * PaintBackground builds the view from far to near: sky, sea, cliff, buildings, then the things on
 * the grass, with loose blades over everything at the end. Calls to the inherited Stand, Hang,
 * Floor and Free repeat the coordinates of the painted pieces and must move with them. PaintCover
 * picks between the inherited LeafCover and Rock, which is used only there. The shared grass
 * colour ties the blades in all of these together.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>The lighthouse on the cliffs: striped tower, keeper's cottage, rocks, grass and the sea below.</summary>
internal sealed class CoastPainter : LocationPainter
{
    /// <summary>
    /// The base tone for the loose blades, the tufts around a boulder and the leaf cover.
    /// </summary>
    private static readonly SKColor grass = new(110, 160, 80);

    public CoastPainter()
    {
        ambient = new SKColor(240, 240, 255);
        ambientStrength = 0.08f;
    }

    public override void PaintBackground(SKCanvas c, Random random)
    {
        Outdoors.Sky(c, new SKRect(0, 0, Width, 560), new SKColor(90, 150, 215), new SKColor(210, 230, 240), random, 8);
        // The sea starts 90 above the end of the sky and covers it, which puts the horizon at 470.
        Brush.VerticalRect(c, new SKRect(0, 470, Width, 760), new SKColor(60, 130, 170), new SKColor(40, 100, 140));
        using (var foam = Brush.Stroke(new SKColor(255, 255, 255, 110), 3))
        {
            for (var i = 0; i < 70; i++)
            {
                var y = Brush.Range(random, 480, 740);
                var x = Brush.Range(random, 0, Width);
                // Streaks lengthen toward the viewer, from 18 at y = 480 to 70 at y = 740.
                c.DrawLine(x, y, x + 16 + ((y - 470) / 5), y, foam);
            }
        }

        // Cliff with grass top.
        using (var cliff = new PathPen())
        {
            cliff.MoveTo(0, 640);
            // Both curves have the same slope where they meet at 1200, 620, since their control
            // points lie 600 and 60 away on opposite sides; moving just one would put a kink in
            // the cliff.
            cliff.QuadTo(600, 560, 1200, 620);
            cliff.QuadTo(1800, 680, Width, 600);
            cliff.LineTo(Width, Height);
            cliff.LineTo(0, Height);
            cliff.Close();
            using var cp = Brush.Vertical(new SKRect(0, 560, Width, Height), new SKColor(120, 170, 85), new SKColor(80, 130, 60));
            c.DrawPath(cliff, cp);
        }

        // Lighthouse.
        var baseY = 650f;
        for (var k = 0; k < 6; k++)
        {
            // Bands rise in steps of 90 but are 92 high, so each laps 2 over the one below and no
            // seam shows. With shrink the tower narrows from 200 wide at the foot to 140 at the
            // sixth band.
            var y0 = baseY - ((k + 1) * 90);
            var shrink = k * 6f;
            Brush.Rect(c, new SKRect(1560 + shrink, y0, 1760 - shrink, y0 + 92), k % 2 == 0 ? new SKColor(240, 240, 235) : new SKColor(200, 60, 55));
        }

        Brush.Rect(c, new SKRect(1580, 60, 1740, 112), new SKColor(50, 55, 60));
        Brush.Rect(c, new SKRect(1595, 20, 1725, 62), new SKColor(250, 230, 150));
        Brush.Glow(c, new SKPoint(1660, 42), 160, new SKColor(255, 240, 170, 160));
        // Painted after the glow, so the gallery stays dark against the light.
        Brush.Rect(c, new SKRect(1560, 100, 1760, 116), new SKColor(40, 45, 50));
        Brush.RoundRect(c, new SKRect(1625, 540, 1695, 650), 30, new SKColor(70, 60, 55));
        // Keeper's cottage.
        var cottage = new SKRect(520, 380, 1080, 700);
        Brush.SoftShadow(c, new SKRect(cottage.Left + 10, cottage.Bottom - 30, cottage.Right + 30, cottage.Bottom + 16), 14, 140);
        using (var wall = Brush.Vertical(cottage, new SKColor(245, 240, 225), new SKColor(210, 200, 185)))
        {
            c.DrawRect(cottage, wall);
        }

        using (var roof = new PathPen())
        {
            // The eaves reach 40 past the walls and 10 below their top, which hides the joint.
            roof.MoveTo(cottage.Left - 40, cottage.Top + 10);
            roof.LineTo(cottage.Left + 80, cottage.Top - 140);
            roof.LineTo(cottage.Right - 80, cottage.Top - 140);
            roof.LineTo(cottage.Right + 40, cottage.Top + 10);
            roof.Close();
            using var rp = Brush.Vertical(new SKRect(0, cottage.Top - 140, 0, cottage.Top + 10), new SKColor(70, 90, 120), new SKColor(45, 60, 85));
            c.DrawPath(roof, rp);
        }

        // Warm sky colours make this window look lit from inside.
        Scenery.Window(c, new SKRect(580, 450, 760, 600), new SKColor(70, 100, 130), new SKColor(250, 230, 170), new SKColor(240, 200, 130), false, null, random);
        Brush.RoundRect(c, new SKRect(860, 470, 980, 700), 8, new SKColor(70, 100, 130));
        // Lies on the window's sill, which spans 556 to 784, and stops 14 short of each end.
        Stand(570, 770, 608);
        // Rocks, fence, a rowing boat turned over.
        for (var i = 0; i < 7; i++)
        {
            var x = Brush.Range(random, 300, 2100);
            var y = Brush.Range(random, 800, 960);
            var w = Brush.Range(random, 90, 200);
            // Here y is the foot of the rock and the height follows from the width: a rock 200
            // wide is 90 high.
            var r = new SKRect(x, y - (w * 0.45f), x + w, y);
            Brush.SoftOval(c, new SKRect(r.Left, r.Bottom - 12, r.Right + 12, r.Bottom + 10), 8, new SKColor(10, 20, 0, 110));
            using var rp = Brush.Radial(new SKPoint(r.MidX - (w * 0.2f), r.Top + 10), w * 0.7f, new SKColor(170, 165, 160), new SKColor(100, 95, 95));
            c.DrawOval(r, rp);
            // The surface follows each rock's random place, 10 in from the sides and 10 below the
            // top, where the oval has some width.
            Stand(r.Left + 10, r.Right - 10, r.Top + 10);
        }

        using (var post = Brush.Fill(new SKColor(150, 120, 90)))
        using (var wire = Brush.Stroke(new SKColor(120, 95, 70), 6))
        {
            // Five posts, the last at 1550, where the fence meets the foot of the lighthouse.
            for (var x = 1150f; x < 1560; x += 100)
            {
                c.DrawRect(x, 600, 18, 110, post);
            }

            c.DrawLine(1150, 630, 1560, 630, wire);
            c.DrawLine(1150, 670, 1560, 670, wire);
        }

        Stand(1150, 1560, 600);

        // A washing line between the cottage and the tower, with a few pegged cloths.
        using (var rope = Brush.Stroke(new SKColor(90, 80, 70), 3))
        {
            c.DrawLine(1090, 330, 1560, 300, rope);
        }

        for (var k = 0; k < 4; k++)
        {
            var x = 1140 + (k * 105f);
            // The rope climbs 30 over 470, or about 6.7 for each step of 105, so a rise of 7 keeps
            // the cloths hanging from it.
            var y = 326 - (k * 7f);
            // Lengths alternate between 70 and 90.
            var cloth = new SKRect(x, y, x + 60, y + 70 + (k % 2 * 20));
            using var cp = Brush.Vertical(cloth, Brush.Pick(random, new[] { new SKColor(230, 120, 110), new SKColor(120, 170, 220), new SKColor(245, 240, 225) }), new SKColor(200, 190, 180));
            c.DrawRect(cloth, cp);
        }

        // A band around the lower hems of the cloths, which end between 382 and 409.
        Hang(1100, 385, 1540, 400);
        // Bench, signpost and picnic blanket in front of the cottage.
        Brush.Rect(c, new SKRect(560, 720, 900, 744), new SKColor(150, 100, 60));
        Brush.Rect(c, new SKRect(575, 744, 595, 800), new SKColor(90, 60, 40));
        Brush.Rect(c, new SKRect(865, 744, 885, 800), new SKColor(90, 60, 40));
        Stand(560, 900, 722);
        Brush.Rect(c, new SKRect(1100, 560, 1116, 760), new SKColor(120, 90, 60));
        Brush.RoundRect(c, new SKRect(1020, 560, 1200, 610), 6, new SKColor(200, 170, 120));
        // The top of the sign board, 5 in from each end.
        Stand(1025, 1195, 560);
        using (var blanket = new PathPen())
        {
            blanket.MoveTo(1250, 820);
            blanket.LineTo(1560, 800);
            blanket.LineTo(1640, 890);
            blanket.LineTo(1280, 905);
            blanket.Close();
            using var bp = Brush.Fill(new SKColor(200, 70, 60));
            c.DrawPath(blanket, bp);
            using var check = Brush.Stroke(new SKColor(250, 240, 230, 180), 6);
            for (var k = 1; k < 5; k++)
            {
                // Steps of 70 along the far edge and 80 along the near one spread the stripes, as
                // the blanket is wider in front.
                c.DrawLine(1250 + (k * 70), 820 - (k * 4), 1280 + (k * 80), 905 - (k * 2), check);
            }
        }

        Floor(1290, 830, 1600, 885);
        using (var boat = new PathPen())
        {
            boat.MoveTo(1820, 760);
            boat.QuadTo(2000, 620, 2180, 760);
            boat.Close();
            using var bp = Brush.Vertical(new SKRect(1820, 620, 2180, 760), new SKColor(200, 80, 60), new SKColor(140, 50, 40));
            c.DrawPath(boat, bp);
        }

        // The hull's curve peaks at 690, halfway to its control point at 620; the surface lies 15
        // below that.
        Stand(1880, 2060, 705);
        Floor(360, 760, 2060, 900);
        Free(400, 720, 2000, 880);
        // Comes last so that blades cover the feet of whatever stands on the grass.
        for (var i = 0; i < 120; i++)
        {
            var x = Brush.Range(random, 0, Width);
            var y = Brush.Range(random, 640, Height);
            Furniture.Leaf(c, new SKPoint(x, y), new SKPoint(x + Brush.Range(random, -8, 8), y - Brush.Range(random, 18, 40)), 4, Brush.Shade(grass, Brush.Range(random, -0.3f, 0.2f)));
        }
    }

    /// <summary>A boulder sitting in the grass: a lumpy outline, lit from the top left, with a dark foot and a few tufts over it.</summary>
    private static void Rock(SKCanvas c, SKRect r, Random random)
    {
        // Once closed, the outline gets no more strokes, so the fill and the clip below use the
        // same path.
        using var outline = new PathPen();
        const int Corners = 11;
        for (var k = 0; k < Corners; k++)
        {
            var a = MathF.PI * 2 * k / Corners;
            // A reach of 0.82 to 1 makes the edge uneven but keeps every corner within the oval
            // that fits r.
            var reach = Brush.Range(random, 0.82f, 1f);
            var point = new SKPoint(r.MidX + (MathF.Cos(a) * r.Width / 2 * reach), r.MidY + (MathF.Sin(a) * r.Height / 2 * reach));

            // The foot is flat where the stone sits in the ground.
            point.Y = Math.Min(point.Y, r.Bottom - (r.Height * 0.08f));
            if (k == 0)
            {
                outline.MoveTo(point);
            }
            else
            {
                outline.LineTo(point);
            }
        }

        outline.Close();
        // Painted before the body, which then covers all but the rim of the shadow.
        Brush.SoftOval(c, new SKRect(r.Left + 4, r.Bottom - 16, r.Right + 6, r.Bottom + 4), 6, new SKColor(20, 30, 10, 110));
        using (var body = Brush.Radial(new SKPoint(r.Left + (r.Width * 0.32f), r.Top + (r.Height * 0.25f)), r.Width * 0.8f, new SKColor(178, 172, 160), new SKColor(128, 124, 116), new SKColor(84, 82, 80)))
        {
            c.DrawPath(outline, body);
        }

        c.Save();
        // Keeps the specks and the crack on the stone; it is lifted again before the tufts.
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        for (var k = 0; k < 10; k++)
        {
            var x = Brush.Range(random, r.Left, r.Right);
            var y = Brush.Range(random, r.Top, r.Bottom);
            Brush.SoftOval(c, new SKRect(x - 6, y - 3, x + 6, y + 3), 2, k % 2 == 0 ? new SKColor(60, 58, 55, 70) : new SKColor(215, 210, 200, 60));
        }

        using (var crack = Brush.Stroke(new SKColor(70, 66, 62, 150), 2))
        {
            // Starting in the middle 40 percent of the width keeps the crack away from the uneven
            // sides.
            var x = Brush.Range(random, r.Left + (r.Width * 0.3f), r.Right - (r.Width * 0.3f));
            c.DrawLine(x, r.Top + (r.Height * 0.25f), x + Brush.Range(random, -14, 14), r.MidY + (r.Height * 0.2f), crack);
        }

        c.Restore();
        for (var k = 0; k < 6; k++)
        {
            // Tufts root 4 below the stone and rise in front of its foot, so it seems to sit in
            // the grass.
            var from = new SKPoint(Brush.Range(random, r.Left + 6, r.Right - 6), r.Bottom + 4);
            Furniture.Leaf(c, from, new SKPoint(from.X + Brush.Range(random, -10, 10), r.Bottom - Brush.Range(random, 14, 26)), Brush.Range(random, 4, 7), Brush.Shade(grass, Brush.Range(random, -0.25f, 0.1f)));
        }
    }

    public override void PaintCover(SKCanvas c, SKRect cover, Random random)
    {
        if (random.Next(2) == 0)
        {
            LeafCover(c, cover, grass, random);
        }
        else
        {
            // The extra 20 makes up for the flat foot, cut at 92 percent of the height: over a
            // cover 100 high the rock is 120 high and its foot lies at about 110, still below the
            // cover.
            Rock(c, new SKRect(cover.Left - 12, cover.Top, cover.Right + 12, cover.Bottom + 20), random);
        }
    }
}
