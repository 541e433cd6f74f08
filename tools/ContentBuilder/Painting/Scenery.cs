/*
 * Paints walls, floors, windows and curtains straight onto the caller's canvas, from back to
 * front, so later strokes cover earlier ones. The methods keep no state between calls; canvas,
 * target rectangle and colours come in as arguments. Window calls Curtain twice when it is given a
 * curtain colour. Where a Random is used, the number and order of draws decide what its next user
 * gets, so an added draw alters the picture from there on.
 */
using SkiaSharp;

namespace Seekwell.ContentBuilder.Painting;

/// <summary>Walls, floors, windows and curtains of painted scenes.</summary>
internal static class Scenery
{
    /// <summary>
    /// Patterns 0, 1 and 2 leave random untouched; any other number gives panelling, which draws
    /// from it.
    /// </summary>
    public static void Wallpaper(SKCanvas c, SKRect r, SKColor baseColor, SKColor motif, int pattern, Random random)
    {
        Brush.VerticalRect(c, r, Brush.Shade(baseColor, 0.08f), Brush.Shade(baseColor, -0.12f));
        using var p = Brush.Fill(motif);
        c.Save();
        // The motif loops run past the right and bottom edges of r; the clip cuts them off until
        // Restore.
        c.ClipRect(r);
        switch (pattern)
        {
            case 0:
                // Stripes of two widths.
                for (var x = r.Left; x < r.Right; x += 60)
                {
                    // In each repeat of 60 the stripes cover 0 to 14 and 24 to 28, leaving gaps of
                    // 10 and 32.
                    c.DrawRect(x, r.Top, 14, r.Height, p);
                    c.DrawRect(x + 24, r.Top, 4, r.Height, p);
                }

                break;
            case 1:
                // Damask-like diamonds of dots.
                for (var y = r.Top + 30; y < r.Bottom; y += 70)
                {
                    // Odd rows shift by half the step of 90: with y - r.Top at 30, 100 and 170 the
                    // cast gives rows 0, 1 and 2, so the shifts are 0, 45 and 0.
                    for (var x = r.Left + ((int)((y - r.Top) / 70) % 2 * 45); x < r.Right; x += 90)
                    {
                        using var path = new PathPen();
                        path.MoveTo(x, y - 22);
                        path.CubicTo(x + 16, y - 8, x + 16, y + 8, x, y + 22);
                        path.CubicTo(x - 16, y + 8, x - 16, y - 8, x, y - 22);
                        c.DrawPath(path, p);
                        // Midway between two diamonds of this row, and straight above one of the
                        // next row because of the shift of 45.
                        c.DrawCircle(x + 45, y + 35, 4, p);
                    }
                }

                break;
            case 2:
                // Small flowers.
                for (var y = r.Top + 25; y < r.Bottom; y += 55)
                {
                    for (var x = r.Left + ((int)((y - r.Top) / 55) % 2 * 35); x < r.Right; x += 70)
                    {
                        for (var k = 0; k < 5; k++)
                        {
                            // Petals 72 degrees apart; with a radius of 5 on a ring of 7 they
                            // overlap but leave a small gap in the middle.
                            var a = k * MathF.PI * 2 / 5;
                            c.DrawCircle(x + (MathF.Cos(a) * 7), y + (MathF.Sin(a) * 7), 5, p);
                        }
                    }
                }

                break;
            // Grooves stand 46 to 65 apart, since Next(20) gives 0 to 19, with one draw for each
            // groove.
            default:
                // Wood panelling.
                for (var x = r.Left; x < r.Right; x += 46 + random.Next(20))
                {
                    using var line = Brush.Stroke(motif, 3);
                    c.DrawLine(x, r.Top, x, r.Bottom, line);
                }

                break;
        }

        c.Restore();
    }

    /// <summary>
    /// There is no clip here, so the last row and column overrun r unless its sides are multiples
    /// of size. Size must be above zero, or the loops would not advance.
    /// </summary>
    public static void Tiles(SKCanvas c, SKRect r, SKColor a, SKColor b, float size)
    {
        using var grout = Brush.Fill(Brush.Shade(a, -0.25f));
        c.DrawRect(r, grout);
        var row = 0;
        for (var y = r.Top; y < r.Bottom; y += size, row++)
        {
            var col = 0;
            for (var x = r.Left; x < r.Right; x += size, col++)
            {
                var colour = (row + col) % 2 == 0 ? a : b;
                // An inset of 2 on each side lets 4 of the grout show between neighbours.
                var t = new SKRect(x + 2, y + 2, x + size - 2, y + size - 2);
                using var p = Brush.Vertical(t, Brush.Shade(colour, 0.1f), colour);
                c.DrawRoundRect(t, 3, 3, p);
            }
        }
    }

    public static void Bricks(SKCanvas c, SKRect r, SKColor brick, SKColor mortar, Random random, float w = 72, float h = 30)
    {
        Brush.Rect(c, r, mortar);
        c.Save();
        c.ClipRect(r);
        var row = 0;
        for (var y = r.Top; y < r.Bottom; y += h, row++)
        {
            // Odd rows start half a brick to the left, 36 at the default width, so the upright
            // joints are staggered; the clip trims the overhang.
            for (var x = r.Left - (row % 2 * w / 2); x < r.Right; x += w)
            {
                var colour = Brush.Shade(brick, Brush.Range(random, -0.12f, 0.1f));
                Brush.RoundRect(c, new SKRect(x + 2, y + 2, x + w - 2, y + h - 2), 3, colour);
            }
        }

        c.Restore();
    }

    /// <summary>Floor boards converging toward a vanishing point above the picture.</summary>

    public static void PlankFloor(SKCanvas c, SKRect r, SKColor wood, float vanishX, Random random)
    {
        Brush.VerticalRect(c, r, Brush.Shade(wood, -0.25f), Brush.Shade(wood, 0.05f));
        using var seam = Brush.Stroke(Brush.Shade(wood, -0.45f), 3);
        var vanishY = r.Top - 900;
        // The range is fixed rather than taken from r. It reaches far to both sides because the
        // seams lean inward toward the top, and the outer ones are needed to fill the upper
        // corners.
        for (var x = -2400f; x < 4800; x += 120)
        {
            // Line from the vanishing point through (x, bottom).
            var t = (r.Top - vanishY) / (r.Bottom - vanishY);
            // On a floor 300 high t is 900 / 1200 = 0.75, so with vanishX 1200 the seam ending at
            // x = 0 starts at 1200 - 900 = 300.
            var topX = vanishX + ((x - vanishX) * t);
            c.DrawLine(topX, r.Top, x, r.Bottom, seam);
        }

        using var cross = Brush.Stroke(Brush.Shade(wood, -0.35f), 2);
        for (var i = 0; i < 60; i++)
        {
            // An exponent below 1 pushes the marks toward the viewer: a draw of 0.5 becomes about
            // 0.57 of the height.
            var y = r.Top + ((float)Math.Pow(random.NextDouble(), 0.8) * r.Height);
            var x = Brush.Range(random, r.Left, r.Right);
            c.DrawLine(x, y, x + 20 + (random.Next(30) * (y - r.Top) / r.Height), y, cross);
        }
    }

    public static void StoneFloor(SKCanvas c, SKRect r, SKColor stone, Random random)
    {
        Brush.VerticalRect(c, r, Brush.Shade(stone, -0.2f), Brush.Shade(stone, 0.05f));
        c.Save();
        c.ClipRect(r);
        for (var y = r.Top; y < r.Bottom;)
        {
            // Rows grow from 22 at the far edge toward 82 at the near one, for depth. On a floor
            // 300 high the second row is 22 + 22 / 300 * 60 = 26.4.
            var h = 22 + ((y - r.Top) / r.Height * 60);
            // A random start up to 59 left of the edge keeps the joints of neighbouring rows from
            // lining up.
            for (var x = r.Left - random.Next(60); x < r.Right;)
            {
                var w = h * Brush.Range(random, 1.3f, 2.1f);
                var colour = Brush.Shade(stone, Brush.Range(random, -0.15f, 0.12f));
                Brush.RoundRect(c, new SKRect(x + 3, y + 3, x + w - 3, y + h - 3), h * 0.3f, colour);
                x += w;
            }

            y += h;
        }

        c.Restore();
    }

    /// <summary>A window with sky, mullions, a sill and optional curtains; returns the glass rectangle.</summary>

    public static SKRect Window(SKCanvas c, SKRect r, SKColor frame, SKColor skyTop, SKColor skyBottom, bool arched, SKColor? curtain, Random random)
    {
        Brush.SoftShadow(c, new SKRect(r.Left - 4, r.Top + 8, r.Right + 14, r.Bottom + 22), 14, 110, 8);
        using var framePath = new PathPen();
        if (arched)
        {
            // The arch is a half circle as wide as the window, so the sides stop half a width
            // below the top; r must be at least that high. Passing false joins the arc to the side
            // instead of starting a new contour.
            framePath.MoveTo(r.Left, r.Bottom);
            framePath.LineTo(r.Left, r.Top + (r.Width / 2));
            framePath.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + r.Width), 180, 180, false);
            framePath.LineTo(r.Right, r.Bottom);
            framePath.Close();
        }
        else
        {
            framePath.AddRoundRect(r, 6, 6);
        }

        using var fp = Brush.Fill(frame);
        c.DrawPath(framePath, fp);
        var glass = r;
        // SKRect is a struct, so r keeps the outer size while glass shrinks by 16 on each side.
        glass.Inflate(-16, -16);
        // The clip set below holds only for the view outside; bars, streak and sill come after
        // Restore.
        c.Save();
        using var glassPath = new PathPen();
        if (arched)
        {
            // This arch has the same centre as the outer one and a radius 16 smaller, which keeps
            // the frame evenly thick.
            glassPath.MoveTo(glass.Left, glass.Bottom);
            glassPath.LineTo(glass.Left, glass.Top + (glass.Width / 2));
            glassPath.ArcTo(new SKRect(glass.Left, glass.Top, glass.Right, glass.Top + glass.Width), 180, 180, false);
            glassPath.LineTo(glass.Right, glass.Bottom);
            glassPath.Close();
        }
        else
        {
            glassPath.AddRect(glass);
        }

        c.ClipPath(glassPath, SKClipOperation.Intersect, true);
        Brush.VerticalRect(c, glass, skyTop, skyBottom);
        // Far hills and a few clouds through the glass.
        using var hill = Brush.Fill(Brush.Alpha(Brush.Mix(skyBottom, new SKColor(90, 140, 90), 0.6f), 255));
        // Both hills are ovals reaching past the sides and bottom of the glass; the clip leaves
        // just their crests.
        c.DrawOval(new SKRect(glass.Left - 60, glass.Bottom - (glass.Height * 0.28f), glass.MidX + 80, glass.Bottom + (glass.Height * 0.3f)), hill);
        using var hill2 = Brush.Fill(Brush.Mix(skyBottom, new SKColor(70, 120, 80), 0.75f));
        c.DrawOval(new SKRect(glass.MidX - 90, glass.Bottom - (glass.Height * 0.2f), glass.Right + 90, glass.Bottom + (glass.Height * 0.35f)), hill2);
        for (var i = 0; i < 3; i++)
        {
            Outdoors.Cloud(c, new SKPoint(Brush.Range(random, glass.Left, glass.Right), Brush.Range(random, glass.Top + 30, glass.MidY)), Brush.Range(random, 25, 45), new SKColor(255, 255, 255, 200));
        }

        c.Restore();
        using var bar = Brush.Fill(frame);
        c.DrawRect(glass.MidX - 7, glass.Top, 14, glass.Height, bar);
        c.DrawRect(glass.Left, glass.Top + (glass.Height * 0.45f) - 7, glass.Width, 14, bar);
        // Reflection streak.
        using var shine = Brush.Fill(new SKColor(255, 255, 255, 40));
        using var streak = new PathPen();
        // The offsets are fixed, so the glass should be wider than 140. A window 180 wide has 148
        // of glass, which leaves 8 to spare.
        streak.MoveTo(glass.Left + 20, glass.Bottom);
        streak.LineTo(glass.Left + 60, glass.Bottom);
        streak.LineTo(glass.Left + 140, glass.Top);
        streak.LineTo(glass.Left + 100, glass.Top);
        streak.Close();
        c.DrawPath(streak, shine);
        // Sill.
        var sill = new SKRect(r.Left - 24, r.Bottom - 6, r.Right + 24, r.Bottom + 22);
        Brush.SoftShadow(c, new SKRect(sill.Left, sill.Bottom - 4, sill.Right, sill.Bottom + 14), 8, 120);
        using var sp = Brush.Vertical(sill, Brush.Shade(frame, 0.2f), Brush.Shade(frame, -0.2f));
        c.DrawRect(sill, sp);
        // Null means no curtains. Otherwise each one reaches 40 over the frame and 90 beyond it,
        // and the rod comes last to cover their top edges.
        if (curtain is { } cc)
        {
            Curtain(c, new SKRect(r.Left - 90, r.Top - 40, r.Left + 40, r.Bottom + 60), cc, false);
            Curtain(c, new SKRect(r.Right - 40, r.Top - 40, r.Right + 90, r.Bottom + 60), cc, true);
            using var rod = Brush.Fill(new SKColor(110, 80, 40));
            c.DrawRoundRect(new SKRect(r.Left - 110, r.Top - 52, r.Right + 110, r.Top - 38), 7, 7, rod);
        }

        return glass;
    }

    /// <summary>
    /// One shape serves both sides: right decides which edge is inner, facing the window, and the
    /// offsets change sign with it.
    /// </summary>
    public static void Curtain(SKCanvas c, SKRect r, SKColor colour, bool right)
    {
        using var path = new PathPen();
        var waist = r.Top + (r.Height * 0.62f);
        var inner = right ? r.Left : r.Right;
        var outer = right ? r.Right : r.Left;
        path.MoveTo(outer, r.Top);
        path.LineTo(inner, r.Top);
        // The inner edge is drawn in by 0.6 of the width at the waist, so a curtain 130 wide
        // narrows to 52 there; the next curve lets it out again.
        path.CubicTo(inner, r.Top + (r.Height * 0.3f), right ? inner + (r.Width * 0.55f) : inner - (r.Width * 0.55f), waist - 40, right ? inner + (r.Width * 0.6f) : inner - (r.Width * 0.6f), waist);
        path.CubicTo(right ? inner + (r.Width * 0.3f) : inner - (r.Width * 0.3f), waist + 60, right ? inner + 10 : inner - 10, r.Bottom - 40, inner + (right ? 20 : -20), r.Bottom);
        path.LineTo(outer, r.Bottom);
        path.Close();
        Brush.SoftShadow(c, r, 16, 80);
        // The shades swap with the side, so the light edge faces the window on both curtains.
        using var p = Brush.Horizontal(r, Brush.Shade(colour, right ? 0.1f : -0.2f), colour, Brush.Shade(colour, right ? -0.2f : 0.1f));
        c.DrawPath(path, p);
        using var fold = Brush.Stroke(Brush.Shade(colour, -0.25f), 4);
        for (var k = 1; k < 4; k++)
        {
            var x = r.Left + (r.Width * k / 4);
            c.DrawLine(x, r.Top + 10, x + (right ? 8 : -8), waist - 30, fold);
        }

        using var tie = Brush.Fill(Brush.Shade(colour, -0.3f));
        // The bounds swap with the side to keep left below right; the tie straddles the gathered
        // edge at 0.6 of the width.
        c.DrawRoundRect(new SKRect(right ? inner + (r.Width * 0.45f) : inner - (r.Width * 0.75f), waist - 10, right ? inner + (r.Width * 0.75f) : inner - (r.Width * 0.45f), waist + 12), 6, 6, tie);
    }
}
