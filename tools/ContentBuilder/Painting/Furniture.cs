/*
 * Paints indoor scenery onto the caller's canvas from static methods that share no state. Shapes
 * are layered from back to front, so the order of the draw calls decides what hides what, and
 * shadows go down before the pieces that cast them. Bookcase fills its shelves through Books, and
 * Plant builds its greenery from Leaf. Bookcase and Table return the heights at which objects can
 * be stood on them. Methods taking a Random use it up in drawing order, so an extra or moved draw
 * alters the rest of a seeded scene.
 */
using SkiaSharp;

namespace Seekwell.ContentBuilder.Painting;

/// <summary>Furniture and household scenery: shelves, books, tables, cabinets, frames, plants, crates, lamps, rugs.</summary>
internal static class Furniture
{
    public static void Rug(SKCanvas c, SKRect r, SKColor main, SKColor border)
    {
        Brush.SoftShadow(c, new SKRect(r.Left + 6, r.Top + 10, r.Right + 6, r.Bottom + 14), 10, 90, 20);
        using var path = new PathPen();
        path.AddOval(r);
        using var p = Brush.Fill(border);
        c.DrawPath(path, p);
        var inner = r;
        // A negative Inflate shrinks. SKRect is a struct, so r keeps its size and both insets are
        // fractions of the full rug: at 400 by 200 the field is 352 by 152 and the inner ring 288
        // by 88.
        inner.Inflate(-r.Width * 0.06f, -r.Height * 0.12f);
        using var q = Brush.Radial(new SKPoint(inner.MidX, inner.MidY), inner.Width / 2, Brush.Shade(main, 0.15f), main);
        c.DrawOval(inner, q);
        inner.Inflate(-r.Width * 0.08f, -r.Height * 0.16f);
        using var s = Brush.Stroke(Brush.Alpha(border, 200), 5);
        c.DrawOval(inner, s);
    }

    /// <summary>A wooden shelf board with brackets; objects stand on its top edge.</summary>

    public static void Shelf(SKCanvas c, float left, float right, float top, SKColor wood)
    {
        Brush.SoftShadow(c, new SKRect(left + 4, top + 12, right + 4, top + 40), 10, 120);
        var board = new SKRect(left, top, right, top + 22);
        using var p = Brush.Vertical(board, Brush.Shade(wood, 0.25f), Brush.Shade(wood, -0.2f));
        c.DrawRoundRect(board, 3, 3, p);
        using var edge = Brush.Fill(Brush.Shade(wood, -0.35f));
        c.DrawRect(left, top + 18, right - left, 4, edge);
        // Each bracket is 20 pixels wide and drawn rightwards from bx, so right - 60 leaves the
        // same 40 pixel margin as left + 40.
        foreach (var bx in new[] { left + 40, right - 60 })
        {
            using var br = new PathPen();
            br.MoveTo(bx, top + 22);
            br.LineTo(bx + 20, top + 22);
            br.LineTo(bx + 20, top + 60);
            br.Close();
            using var bp = Brush.Fill(Brush.Shade(wood, -0.3f));
            c.DrawPath(br, bp);
        }
    }

    /// <summary>A row of book spines standing on a shelf line, from left to right.</summary>

    public static void Books(SKCanvas c, float left, float right, float baseY, float maxHeight, Random random, SKColor[] palette)
    {
        var x = left;
        // A book is started only with more than 20 pixels left, but may be up to 34 wide, so the
        // last one can reach up to 14 pixels past right. A span of 20 pixels or less stays empty
        // and uses no random numbers.
        while (x < right - 20)
        {
            var w = Brush.Range(random, 16, 34);
            var h = Brush.Range(random, maxHeight * 0.65f, maxHeight);
            var colour = Brush.Pick(random, palette);
            // About one book in nine leans. Negative degrees turn anticlockwise on the canvas, so
            // it tips to the left, towards the books already placed.
            var lean = random.Next(9) == 0 ? Brush.Range(random, -14, -6) : 0;
            c.Save();
            // The pivot is the book's bottom left corner, which stays on the shelf line. Save and
            // Restore keep the tilt from carrying over to the next book.
            c.RotateDegrees(lean, x, baseY);
            var r = new SKRect(x, baseY - h, x + w, baseY);
            using var p = Brush.Horizontal(r, Brush.Shade(colour, -0.2f), Brush.Shade(colour, 0.15f), Brush.Shade(colour, -0.25f));
            c.DrawRoundRect(r, 2, 2, p);
            using var band = Brush.Fill(new SKColor(230, 190, 90, 200));
            c.DrawRect(x + 2, baseY - (h * 0.82f), w - 4, 3, band);
            c.DrawRect(x + 2, baseY - (h * 0.2f), w - 4, 3, band);
            c.Restore();
            // A leaning book lifts its right-hand corner, so it gets a wider gap of 8 pixels. Now
            // and then a larger hole is left as well, to break up the row.
            x += w + (lean != 0 ? 8 : 1);
            if (random.Next(14) == 0)
            {
                x += Brush.Range(random, 30, 70);
            }
        }
    }

    /// <summary>A bookcase carcass with shelves; returns the shelf top lines.</summary>

    public static List<float> Bookcase(SKCanvas c, SKRect r, SKColor wood, int shelves, Random random, SKColor[] books, float fill)
    {
        Brush.SoftShadow(c, new SKRect(r.Left + 8, r.Top + 10, r.Right + 18, r.Bottom + 12), 18, 140, 6);
        using var side = Brush.Vertical(r, Brush.Shade(wood, 0.1f), Brush.Shade(wood, -0.25f));
        c.DrawRect(r, side);
        var inner = new SKRect(r.Left + 22, r.Top + 30, r.Right - 22, r.Bottom - 20);
        Brush.VerticalRect(c, inner, Brush.Shade(wood, -0.55f), Brush.Shade(wood, -0.4f));
        var lines = new List<float>();
        var step = inner.Height / shelves;
        for (var i = 1; i <= shelves; i++)
        {
            var y = inner.Top + (step * i);
            // fill is the chance that a shelf gets books: 0 leaves them all bare and 1 puts books
            // on every one.
            if (random.NextDouble() < fill)
            {
                var a = inner.Left + 4;
                var split = inner.Left + (inner.Width * Brush.Range(random, 0.35f, 0.75f));
                // Books take only one side of the split, so the rest of the shelf stays free for
                // other objects.
                if (random.Next(2) == 0)
                {
                    // The row stands at y - 4 and the board, painted afterwards from y - 6, covers
                    // the books' feet. The limit of step - 26 keeps upright books below the board
                    // above: with a step of 150 they reach y - 128 at most, and that board ends at
                    // y - 138.
                    Books(c, a, split, y - 4, step - 26, random, books);
                }
                else
                {
                    Books(c, split, inner.Right - 4, y - 4, step - 26, random, books);
                }
            }

            var board = new SKRect(inner.Left - 4, y - 6, inner.Right + 4, y + 12);
            using var bp = Brush.Vertical(board, Brush.Shade(wood, 0.2f), Brush.Shade(wood, -0.3f));
            c.DrawRect(board, bp);
            lines.Add(y - 6);
        }

        using var crown = Brush.Vertical(new SKRect(r.Left - 14, r.Top - 10, r.Right + 14, r.Top + 24), Brush.Shade(wood, 0.25f), Brush.Shade(wood, -0.2f));
        c.DrawRect(r.Left - 14, r.Top - 10, r.Width + 28, 34, crown);
        return lines;
    }

    /// <summary>A table seen slightly from above; returns the y of its top surface line.</summary>

    public static float Table(SKCanvas c, SKRect top, float legHeight, SKColor wood, SKColor? cloth)
    {
        Brush.SoftOval(c, new SKRect(top.Left - 20, top.Bottom + legHeight - 20, top.Right + 20, top.Bottom + legHeight + 25), 18, new SKColor(10, 5, 0, 110));
        using var leg = Brush.Horizontal(new SKRect(0, 0, 30, 0), Brush.Shade(wood, -0.3f), Brush.Shade(wood, 0.05f));
        // Legs are 30 wide and drawn rightwards from lx, so both stand 30 pixels in from the
        // table's ends. They come before the top.
        foreach (var lx in new[] { top.Left + 30, top.Right - 60 })
        {
            var lr = new SKRect(lx, top.Bottom, lx + 30, top.Bottom + legHeight);
            using var lp = Brush.Horizontal(lr, Brush.Shade(wood, -0.35f), Brush.Shade(wood, 0.05f), Brush.Shade(wood, -0.35f));
            c.DrawRect(lr, lp);
        }

        using var tp = Brush.Vertical(top, Brush.Shade(wood, 0.2f), Brush.Shade(wood, -0.1f));
        c.DrawRoundRect(top, 10, 10, tp);
        using var edge = Brush.Fill(Brush.Shade(wood, -0.3f));
        c.DrawRect(top.Left + 4, top.Bottom - 14, top.Width - 8, 14, edge);
        if (cloth is { } cl)
        {
            using var path = new PathPen();
            path.MoveTo(top.Left - 10, top.Top + 6);
            path.LineTo(top.Right + 10, top.Top + 6);
            path.LineTo(top.Right + 18, top.Bottom + 70);
            // Scallops run from right to left in 40 pixel steps, and the last may pass the left
            // corner by less than 40. A table 200 wide has 236 to cover, which takes six scallops
            // and ends 4 pixels beyond.
            for (var x = top.Right + 18; x > top.Left - 18; x -= 40)
            {
                path.QuadTo(x - 20, top.Bottom + 90, x - 40, top.Bottom + 70);
            }

            path.Close();
            using var cp = Brush.Vertical(new SKRect(top.Left, top.Top, top.Right, top.Bottom + 90), Brush.Shade(cl, 0.15f), Brush.Shade(cl, -0.15f));
            c.DrawPath(path, cp);
        }

        // Slightly below the back edge, so objects seem to stand on the surface. The cloth starts
        // at top.Top + 6, so the same line works with or without it.
        return top.Top + 8;
    }

    public static void Cabinet(SKCanvas c, SKRect r, SKColor wood, int doors)
    {
        Brush.SoftShadow(c, new SKRect(r.Left + 10, r.Top + 10, r.Right + 16, r.Bottom + 10), 14, 120, 6);
        using var body = Brush.Vertical(r, Brush.Shade(wood, 0.1f), Brush.Shade(wood, -0.2f));
        c.DrawRoundRect(r, 6, 6, body);
        // Leaves 15 pixels at each side, and each door gives up another 4 on both edges. A cabinet
        // 330 wide with two doors has w = 150 and doors spanning 19 to 161 and 169 to 311.
        var w = (r.Width - 30) / doors;
        for (var i = 0; i < doors; i++)
        {
            var d = new SKRect(r.Left + 15 + (i * w) + 4, r.Top + 40, r.Left + 15 + ((i + 1) * w) - 4, r.Bottom - 18);
            using var dp = Brush.Vertical(d, Brush.Shade(wood, 0.15f), Brush.Shade(wood, -0.15f));
            c.DrawRoundRect(d, 4, 4, dp);
            using var s = Brush.Stroke(Brush.Shade(wood, -0.35f), 3);
            var ins = d;
            ins.Inflate(-14, -14);
            c.DrawRoundRect(ins, 3, 3, s);
            using var knob = Brush.Fill(new SKColor(215, 180, 90));
            // Even doors carry the knob on the right and odd ones on the left, so the knobs of a
            // pair face each other. With an odd count the last door has its knob on the right.
            c.DrawCircle(i % 2 == 0 ? d.Right - 18 : d.Left + 18, d.MidY, 7, knob);
        }

        using var top = Brush.Fill(Brush.Shade(wood, 0.3f));
        c.DrawRect(r.Left - 10, r.Top, r.Width + 20, 18, top);
    }

    public static void Frame(SKCanvas c, SKRect r, SKColor frame, Random random, int motif)
    {
        Brush.SoftShadow(c, new SKRect(r.Left + 6, r.Top + 10, r.Right + 12, r.Bottom + 14), 10, 120);
        using var fp = Brush.Vertical(r, Brush.Shade(frame, 0.3f), Brush.Shade(frame, -0.2f));
        c.DrawRect(r, fp);
        var art = r;
        art.Inflate(-14, -14);
        // Some motifs reach past the picture area, such as the portrait's shoulders, which end 30
        // pixels below it. The clip cuts them off at the frame, and Restore must follow so that
        // later painting is not clipped.
        c.Save();
        c.ClipRect(art);
        // Any motif number works, since it wraps: 4 paints the same as 1. Only the flower motif
        // draws from random, so the choice of motif affects what later scenery receives.
        switch (motif % 3)
        {
            case 0:
                Brush.VerticalRect(c, art, new SKColor(150, 190, 220), new SKColor(240, 220, 170));
                using (var m = Brush.Fill(new SKColor(90, 120, 110)))
                {
                    using var path = new PathPen();
                    path.MoveTo(art.Left, art.Bottom);
                    path.LineTo(art.Left + (art.Width * 0.35f), art.Top + (art.Height * 0.35f));
                    path.LineTo(art.Left + (art.Width * 0.6f), art.Top + (art.Height * 0.6f));
                    path.LineTo(art.Left + (art.Width * 0.8f), art.Top + (art.Height * 0.45f));
                    path.LineTo(art.Right, art.Bottom);
                    path.Close();
                    c.DrawPath(path, m);
                }

                break;
            case 1:
                Brush.VerticalRect(c, art, new SKColor(60, 50, 70), new SKColor(40, 30, 40));
                using (var vase = Brush.Fill(new SKColor(200, 120, 80)))
                {
                    c.DrawOval(new SKRect(art.MidX - 20, art.Bottom - 50, art.MidX + 20, art.Bottom - 5), vase);
                }

                for (var i = 0; i < 6; i++)
                {
                    using var f = Brush.Fill(Brush.Pick(random, new[] { new SKColor(230, 90, 90), new SKColor(250, 200, 80), new SKColor(240, 240, 230) }));
                    c.DrawCircle(art.MidX + Brush.Range(random, -30, 30), art.Bottom - Brush.Range(random, 60, 100), Brush.Range(random, 8, 14), f);
                }

                break;
            default:
                Brush.VerticalRect(c, art, new SKColor(220, 200, 170), new SKColor(190, 160, 130));
                using (var face = Brush.Fill(new SKColor(120, 80, 60)))
                {
                    c.DrawOval(new SKRect(art.MidX - 22, art.Top + 18, art.MidX + 22, art.Top + 70), face);
                    c.DrawOval(new SKRect(art.MidX - 45, art.Top + 70, art.MidX + 45, art.Bottom + 30), face);
                }

                break;
        }

        c.Restore();
    }

    public static void Plant(SKCanvas c, float x, float baseY, float size, SKColor pot, SKColor leaf, Random random)
    {
        var potRect = new SKRect(x - (size * 0.35f), baseY - (size * 0.45f), x + (size * 0.35f), baseY);
        Brush.SoftOval(c, new SKRect(potRect.Left - 10, baseY - 10, potRect.Right + 10, baseY + 12), 8, new SKColor(10, 5, 0, 120));
        for (var i = 0; i < 14; i++)
        {
            // Angles are in radians, and negative ones point up because y grows downwards. The
            // range fans the leaves about 60 degrees to either side of vertical.
            var angle = Brush.Range(random, -2.6f, -0.5f);
            var len = size * Brush.Range(random, 0.6f, 1.15f);
            var tip = new SKPoint(x + (MathF.Cos(angle) * len), potRect.Top + (MathF.Sin(angle) * len));
            // Leaves are rooted 6 pixels below the pot's top edge, and the pot and rim are painted
            // over them afterwards to hide the roots.
            Leaf(c, new SKPoint(x, potRect.Top + 6), tip, size * 0.16f, Brush.Shade(leaf, Brush.Range(random, -0.25f, 0.2f)));
        }

        using var path = new PathPen();
        path.MoveTo(potRect.Left, potRect.Top);
        path.LineTo(potRect.Right, potRect.Top);
        path.LineTo(potRect.Right - (size * 0.08f), potRect.Bottom);
        path.LineTo(potRect.Left + (size * 0.08f), potRect.Bottom);
        path.Close();
        using var pp = Brush.Horizontal(potRect, Brush.Shade(pot, -0.2f), Brush.Shade(pot, 0.15f), Brush.Shade(pot, -0.3f));
        c.DrawPath(path, pp);
        using var rim = Brush.Fill(Brush.Shade(pot, 0.1f));
        c.DrawRect(potRect.Left - 6, potRect.Top - 4, potRect.Width + 12, 16, rim);
    }

    public static void Leaf(SKCanvas c, SKPoint from, SKPoint to, float width, SKColor colour)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        // Guards the division by len below; a leaf shorter than one pixel is simply not drawn.
        if (len < 1)
        {
            return;
        }

        // A vector at right angles to the leaf, width long. The curve reaches only half way to its
        // control point, so width is the full breadth: from (0, 0) to (100, 0) with width 20 the
        // controls are at y = 20 and -20 and the edges at 10 and -10.
        var nx = -dy / len * width;
        var ny = dx / len * width;
        using var path = new PathPen();
        path.MoveTo(from);
        path.QuadTo(from.X + (dx * 0.5f) + nx, from.Y + (dy * 0.5f) + ny, to.X, to.Y);
        path.QuadTo(from.X + (dx * 0.5f) - nx, from.Y + (dy * 0.5f) - ny, from.X, from.Y);
        using var p = Brush.Fill(colour);
        c.DrawPath(path, p);
        using var vein = Brush.Stroke(Brush.Shade(colour, -0.3f), 1.5f);
        c.DrawLine(from, to, vein);
    }

    /// <summary>A round leafy mass (bush, tree crown) built from overlapping shaded blobs.</summary>

    public static void Foliage(SKCanvas c, SKRect r, SKColor leaf, Random random, int blobs)
    {
        for (var i = 0; i < blobs; i++)
        {
            var t = (float)i / blobs;
            var cx = Brush.Range(random, r.Left + (r.Width * 0.15f), r.Right - (r.Width * 0.15f));
            var cy = Brush.Range(random, r.Top + (r.Height * 0.2f), r.Bottom - (r.Height * 0.15f));
            var rad = Brush.Range(random, r.Width * 0.12f, r.Width * 0.24f);
            // Blobs go from dark to light as they are painted, so the bright ones end up on top
            // and the mass gains depth. With 10 blobs the shade climbs from -0.35 to 0.1. Blobs
            // are not clipped and can stick out past r.
            var shade = Brush.Shade(leaf, -0.35f + (t * 0.5f));
            using var p = Brush.Radial(new SKPoint(cx - (rad * 0.3f), cy - (rad * 0.4f)), rad * 1.2f, Brush.Shade(shade, 0.15f), shade);
            c.DrawCircle(cx, cy, rad, p);
        }
    }

    public static void Crate(SKCanvas c, SKRect r, SKColor wood)
    {
        Brush.SoftShadow(c, new SKRect(r.Left + 6, r.Bottom - 14, r.Right + 14, r.Bottom + 12), 10, 130);
        using var p = Brush.Vertical(r, Brush.Shade(wood, 0.15f), Brush.Shade(wood, -0.2f));
        c.DrawRect(r, p);
        using var s = Brush.Stroke(Brush.Shade(wood, -0.4f), 4);
        // Draws the two lines between three planks. Stopping 2 pixels short keeps rounding from
        // adding a third line on the bottom edge: at a height of 90 they fall at 30 and 60.
        for (var y = r.Top + (r.Height / 3); y < r.Bottom - 2; y += r.Height / 3)
        {
            c.DrawLine(r.Left, y, r.Right, y, s);
        }

        c.DrawRect(r, s);
        c.DrawLine(r.Left + 6, r.Bottom - 6, r.Right - 6, r.Top + 6, s);
    }

    public static void Barrel(SKCanvas c, SKRect r, SKColor wood)
    {
        Brush.SoftShadow(c, new SKRect(r.Left + 4, r.Bottom - 14, r.Right + 12, r.Bottom + 12), 10, 130);
        using var p = Brush.Horizontal(r, Brush.Shade(wood, -0.3f), Brush.Shade(wood, 0.15f), Brush.Shade(wood, -0.35f));
        // Separate x and y radii give elliptical corners, which together with the dark-light-dark
        // gradient make the flat shape look round.
        c.DrawRoundRect(r, r.Width * 0.2f, r.Height * 0.1f, p);
        using var hoop = Brush.Stroke(new SKColor(70, 60, 55), 6);
        c.DrawLine(r.Left + 4, r.Top + (r.Height * 0.22f), r.Right - 4, r.Top + (r.Height * 0.22f), hoop);
        c.DrawLine(r.Left + 4, r.Bottom - (r.Height * 0.22f), r.Right - 4, r.Bottom - (r.Height * 0.22f), hoop);
    }

    public static void Lamp(SKCanvas c, float x, float topY, float length, SKColor shade)
    {
        using var cord = Brush.Stroke(new SKColor(40, 30, 25), 3);
        // The cord runs from the top of the canvas, not from topY. Only the sum topY + length
        // matters: 100 and 50 give the same lamp as 50 and 100.
        c.DrawLine(x, 0, x, topY + length, cord);
        var y = topY + length;
        using var path = new PathPen();
        path.MoveTo(x - 24, y);
        path.LineTo(x + 24, y);
        path.LineTo(x + 70, y + 60);
        path.LineTo(x - 70, y + 60);
        path.Close();
        using var p = Brush.Vertical(new SKRect(x - 70, y, x + 70, y + 60), Brush.Shade(shade, 0.15f), Brush.Shade(shade, -0.2f));
        c.DrawPath(path, p);
        // Comes after the shade so the light falls over it, and before the bulb, which stays
        // bright on top and shows 12 pixels below the shade's rim.
        Brush.Glow(c, new SKPoint(x, y + 70), 260, new SKColor(255, 220, 150, 90));
        using var bulb = Brush.Fill(new SKColor(255, 245, 210));
        c.DrawOval(new SKRect(x - 18, y + 52, x + 18, y + 72), bulb);
    }
}
