/*
 * Paints small props straight onto the caller's canvas with no state kept between calls, so the
 * methods can be called in whatever order the scene should be layered. Later strokes cover earlier
 * ones: a ground shadow, where there is one, comes first, then the body, then details such as
 * labels or highlights. Standing props take a centre x and a floor line baseY and grow upwards,
 * which means subtracting because canvas y runs downwards. The pan and the cobweb instead hang
 * from the point given. BoxStack and Basket also draw numbers from the caller's Random, so adding
 * or reordering draws changes what a seeded scene gets afterwards.
 */
using SkiaSharp;

namespace Seekwell.ContentBuilder.Painting;

/// <summary>Decorative odds and ends painted into the background, so hidden objects have company to hide among.</summary>
internal static class Clutter
{
    /// <summary>
    /// Half-widths are fractions of h: 0.12 at the mouth and 0.18 at the foot. The curve's control
    /// points lie 6 pixels outside r, but a Bézier only leans towards them: at h = 100 the belly
    /// reaches about 23 pixels from x, inside r's 28. The left side is the right side mirrored with
    /// its control points in reverse order, because the outline runs back up.
    /// </summary>
    public static void Vase(SKCanvas c, float x, float baseY, float h, SKColor colour)
    {
        var r = new SKRect(x - (h * 0.28f), baseY - h, x + (h * 0.28f), baseY);
        Brush.SoftOval(c, new SKRect(r.Left, baseY - 6, r.Right + 8, baseY + 8), 6, new SKColor(10, 5, 0, 110));
        using var path = new PathPen();
        path.MoveTo(x - (h * 0.12f), r.Top);
        path.LineTo(x + (h * 0.12f), r.Top);
        path.CubicTo(x + (h * 0.1f), r.Top + (h * 0.3f), r.Right + 6, r.Top + (h * 0.45f), x + (h * 0.18f), baseY);
        path.LineTo(x - (h * 0.18f), baseY);
        path.CubicTo(r.Left - 6, r.Top + (h * 0.45f), x - (h * 0.1f), r.Top + (h * 0.3f), x - (h * 0.12f), r.Top);
        path.Close();
        using var p = Brush.Horizontal(r, Brush.Shade(colour, -0.3f), Brush.Shade(colour, 0.25f), Brush.Shade(colour, -0.35f));
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The lid rises above the glass, so the whole jar is 1.1 h tall. With baseY = 500 and h = 100
    /// the glass spans 400 to 500, the lid 390 to 408 and the contents 435 to 496. The shine goes
    /// on last because it must lie over the contents as well as the glass.
    /// </summary>
    public static void Jar(SKCanvas c, float x, float baseY, float h, SKColor contents)
    {
        var r = new SKRect(x - (h * 0.33f), baseY - h, x + (h * 0.33f), baseY);
        Brush.SoftOval(c, new SKRect(r.Left, baseY - 5, r.Right + 6, baseY + 6), 5, new SKColor(10, 5, 0, 100));
        using var glass = Brush.Fill(new SKColor(220, 235, 240, 90));
        c.DrawRoundRect(r, h * 0.12f, h * 0.12f, glass);
        var fill = new SKRect(r.Left + 4, r.Top + (h * 0.35f), r.Right - 4, r.Bottom - 4);
        using var f = Brush.Vertical(fill, Brush.Shade(contents, 0.15f), Brush.Shade(contents, -0.2f));
        c.DrawRoundRect(fill, h * 0.1f, h * 0.1f, f);
        Brush.RoundRect(c, new SKRect(r.Left - 2, r.Top - (h * 0.1f), r.Right + 2, r.Top + (h * 0.08f)), 3, new SKColor(170, 120, 70));
        using var shine = Brush.Fill(new SKColor(255, 255, 255, 90));
        c.DrawRect(r.Left + (h * 0.08f), r.Top + (h * 0.12f), h * 0.06f, h * 0.6f, shine);
    }

    public static void Bottle(SKCanvas c, float x, float baseY, float h, SKColor colour)
    {
        var body = new SKRect(x - (h * 0.16f), baseY - (h * 0.62f), x + (h * 0.16f), baseY);
        // The gradient runs across the body's width and is used again for the neck, so the light
        // and dark bands line up where the two shapes meet.
        using var p = Brush.Horizontal(body, Brush.Shade(colour, -0.3f), Brush.Shade(colour, 0.2f), Brush.Shade(colour, -0.35f));
        c.DrawRoundRect(body, h * 0.06f, h * 0.06f, p);
        using var neck = new PathPen();
        // Starting 2 pixels inside and 4 below the body's top edge makes the shapes overlap and
        // leaves no seam. The neck stops 0.08 h below the full height, and the cork, 0.1 h tall,
        // covers its end.
        neck.MoveTo(body.Left + 2, body.Top + 4);
        neck.QuadTo(x - (h * 0.06f), body.Top - (h * 0.08f), x - (h * 0.06f), baseY - h + (h * 0.08f));
        neck.LineTo(x + (h * 0.06f), baseY - h + (h * 0.08f));
        neck.QuadTo(x + (h * 0.06f), body.Top - (h * 0.08f), body.Right - 2, body.Top + 4);
        neck.Close();
        c.DrawPath(neck, p);
        Brush.Rect(c, new SKRect(x - (h * 0.065f), baseY - h, x + (h * 0.065f), baseY - h + (h * 0.1f)), new SKColor(150, 100, 60));
        Brush.Rect(c, new SKRect(body.Left + 3, body.Top + (h * 0.15f), body.Right - 3, body.Top + (h * 0.38f)), new SKColor(235, 225, 200, 220));
    }

    /// <summary>Stacks cardboard boxes on the floor line; returns the top box so things can stand on it (picture pixels).</summary>
    public static SKRect BoxStack(SKCanvas c, float x, float baseY, int count, Random random, SKColor[] colours)
    {
        var y = baseY;
        // Stays empty when count is zero or less, and that empty rectangle is then the result.
        var top = SKRect.Empty;
        for (var i = 0; i < count; i++)
        {
            var w = Brush.Range(random, 80, 140);
            var h = Brush.Range(random, 40, 70);
            // The offset is taken from x, not from the box below, so a tall stack wobbles but does
            // not drift sideways.
            var left = x + Brush.Range(random, -15, 15) - (w / 2);
            var r = new SKRect(left, y - h, left + w, y);
            Brush.SoftShadow(c, new SKRect(r.Left + 4, r.Top + 6, r.Right + 8, r.Bottom + 6), 6, 100);
            var colour = Brush.Pick(random, colours);
            using var p = Brush.Vertical(r, Brush.Shade(colour, 0.15f), Brush.Shade(colour, -0.15f));
            c.DrawRoundRect(r, 4, 4, p);
            using var lid = Brush.Fill(Brush.Shade(colour, -0.25f));
            c.DrawRect(r.Left, r.Top, r.Width, 8, lid);
            using var tape = Brush.Fill(new SKColor(230, 210, 160, 160));
            c.DrawRect(r.MidX - 6, r.Top, 12, r.Height, tape);
            // The next box stands on this one's top edge. From baseY = 500, heights of 50 and 60
            // give boxes at 450 to 500 and 390 to 450, and the second is returned.
            y -= h;
            top = r;
        }

        return top;
    }

    /// <summary>
    /// Contents are painted before the wicker, centred near the rim, so the basket front hides
    /// their lower halves and they seem to sit inside. At a width of 180 the nine balls are 20
    /// pixels apart with a radius of about 16, hence the overlap. With null contents the basket is
    /// empty and random is not touched.
    /// </summary>
    public static void Basket(SKCanvas c, SKRect r, SKColor wicker, SKColor? contents, Random random)
    {
        Brush.SoftOval(c, new SKRect(r.Left, r.Bottom - 8, r.Right + 10, r.Bottom + 10), 7, new SKColor(10, 5, 0, 120));
        if (contents is { } cc)
        {
            for (var i = 0; i < 9; i++)
            {
                using var f = Brush.Radial(new SKPoint(r.Left + (r.Width * (i + 0.5f) / 9), r.Top), r.Width * 0.12f, Brush.Shade(cc, 0.25f), Brush.Shade(cc, -0.2f));
                c.DrawCircle(r.Left + (r.Width * (i + 0.5f) / 9) + Brush.Range(random, -4, 4), r.Top + Brush.Range(random, -6, 6), r.Width * 0.09f, f);
            }
        }

        using var p = Brush.Vertical(r, Brush.Shade(wicker, 0.1f), Brush.Shade(wicker, -0.25f));
        using var path = new PathPen();
        path.MoveTo(r.Left, r.Top);
        path.LineTo(r.Right, r.Top);
        path.LineTo(r.Right - (r.Width * 0.1f), r.Bottom);
        path.LineTo(r.Left + (r.Width * 0.1f), r.Bottom);
        path.Close();
        c.DrawPath(path, p);
        using var weave = Brush.Stroke(Brush.Shade(wicker, -0.35f), 2);
        for (var y = r.Top + 8; y < r.Bottom; y += 9)
        {
            c.DrawLine(r.Left + 4, y, r.Right - 4, y, weave);
        }
    }

    /// <summary>
    /// The corner radius of 0.3 w is more than half the height of 0.45 w, so Skia scales it down
    /// and the ends become half circles.
    /// </summary>
    public static void Loaf(SKCanvas c, float x, float baseY, float w, SKColor crust)
    {
        var r = new SKRect(x - (w / 2), baseY - (w * 0.45f), x + (w / 2), baseY);
        Brush.SoftOval(c, new SKRect(r.Left, baseY - 6, r.Right + 6, baseY + 6), 5, new SKColor(10, 5, 0, 110));
        using var p = Brush.Vertical(r, Brush.Shade(crust, 0.2f), Brush.Shade(crust, -0.3f));
        c.DrawRoundRect(r, w * 0.3f, w * 0.3f, p);
        using var cut = Brush.Stroke(Brush.Shade(crust, 0.35f), 3);
        for (var k = -1; k <= 1; k++)
        {
            c.DrawLine(x + (k * w * 0.22f) - 8, r.Top + 10, x + (k * w * 0.22f) + 8, r.Top + (w * 0.2f), cut);
        }
    }

    /// <summary>
    /// Here y is the top of the hook, and everything hangs below it. The handle starts 4 pixels
    /// above the hook's end to join them. For size = 100 the pan's centre is at y + 156 and its
    /// lowest point at y + 206.
    /// </summary>
    public static void HangingPan(SKCanvas c, float x, float y, float size, SKColor metal)
    {
        using var hook = Brush.Stroke(new SKColor(60, 50, 45), 3);
        c.DrawLine(x, y, x, y + 20, hook);
        using var handle = Brush.Fill(Brush.Shade(metal, -0.3f));
        c.DrawRoundRect(new SKRect(x - 6, y + 16, x + 6, y + 16 + (size * 0.9f)), 5, 5, handle);
        var centre = new SKPoint(x, y + 16 + (size * 0.9f) + (size * 0.5f));
        using var p = Brush.Radial(new SKPoint(centre.X - (size * 0.15f), centre.Y - (size * 0.15f)), size * 0.6f, Brush.Shade(metal, 0.3f), Brush.Shade(metal, -0.3f));
        c.DrawCircle(centre, size * 0.5f, p);
    }

    /// <summary>
    /// The point is the corner the web grows from, spreading downwards. A web in a right-hand
    /// corner must spread left, so right flips the sign of the horizontal part.
    /// </summary>
    public static void Cobweb(SKCanvas c, float x, float y, float size, bool right)
    {
        using var s = Brush.Stroke(new SKColor(240, 240, 240, 70), 1.5f);
        var dir = right ? -1 : 1;
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.PI / 8;
            c.DrawLine(x, y, x + (dir * MathF.Cos(a) * size), y + (MathF.Sin(a) * size), s);
        }

        for (var ring = 1; ring <= 4; ring++)
        {
            var rr = size * ring / 4;
            using var path = new PathPen();
            for (var k = 0; k < 5; k++)
            {
                // Must use the same five angles as the spokes, 0 to 90 degrees in steps of 22.5,
                // or the ring's corners would miss them.
                var a = k * MathF.PI / 8;
                var p = new SKPoint(x + (dir * MathF.Cos(a) * rr), y + (MathF.Sin(a) * rr));
                if (k == 0)
                {
                    path.MoveTo(p);
                }
                else
                {
                    path.LineTo(p);
                }
            }

            c.DrawPath(path, s);
        }
    }
}
