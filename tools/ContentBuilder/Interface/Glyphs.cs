/*
 * Draws the interface's button symbols as white shapes straight onto a canvas. Draw picks the
 * shape by name and works in fractions of the side s, so one set of numbers serves any size. Two
 * paints are shared by the cases, one filling and one stroking, and a case that strokes sets the
 * width it wants first. Speaker and Slash supply parts of the sound and music symbols, and
 * Triangle makes closed paths that the caller must dispose.
 */
using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Interface;

/// <summary>The white line glyphs of the round interface buttons, drawn into a square of side s.</summary>
internal static class Glyphs
{
    public static void Draw(SKCanvas c, string name, float s)
    {
        using var fill = Brush.Fill(SKColors.White);
        using var line = Brush.Stroke(SKColors.White, s * 0.1f);
        line.StrokeJoin = SKStrokeJoin.Round;
        var m = s / 2;
        switch (name)
        {
            case "pause":
                c.DrawRoundRect(new SKRect(s * 0.3f, s * 0.25f, s * 0.44f, s * 0.75f), s * 0.04f, s * 0.04f, fill);
                c.DrawRoundRect(new SKRect(s * 0.56f, s * 0.25f, s * 0.7f, s * 0.75f), s * 0.04f, s * 0.04f, fill);
                break;
            case "play":
                // The corners average to x = (0.36 + 0.36 + 0.78) / 3 = 0.5, so the triangle
                // balances on the middle of the button although its box lies right of centre.
                using (var p = Triangle(new SKPoint(s * 0.36f, s * 0.24f), new SKPoint(s * 0.36f, s * 0.76f), new SKPoint(s * 0.78f, m)))
                {
                    c.DrawPath(p, fill);
                }

                break;
            case "arrow_left":
            case "arrow_right":
                c.Save();
                if (name == "arrow_left")
                {
                    // Mirrors the canvas about its vertical middle line, so one path serves both
                    // arrows: the tip at 0.66 s lands at 0.34 s. Save and Restore keep the flip
                    // from reaching later drawing.
                    c.Scale(-1, 1, m, m);
                }

                using (var p = new PathPen())
                {
                    p.MoveTo(s * 0.4f, s * 0.24f);
                    p.LineTo(s * 0.66f, m);
                    p.LineTo(s * 0.4f, s * 0.76f);
                    line.StrokeWidth = s * 0.13f;
                    c.DrawPath(p, line);
                }

                c.Restore();
                break;
            case "close":
                line.StrokeWidth = s * 0.13f;
                c.DrawLine(s * 0.3f, s * 0.3f, s * 0.7f, s * 0.7f, line);
                c.DrawLine(s * 0.7f, s * 0.3f, s * 0.3f, s * 0.7f, line);
                break;
            case "check":
                line.StrokeWidth = s * 0.13f;
                using (var p = new PathPen())
                {
                    p.MoveTo(s * 0.27f, s * 0.52f);
                    p.LineTo(s * 0.44f, s * 0.69f);
                    p.LineTo(s * 0.75f, s * 0.33f);
                    c.DrawPath(p, line);
                }

                break;
            case "plus":
                line.StrokeWidth = s * 0.13f;
                c.DrawLine(m, s * 0.26f, m, s * 0.74f, line);
                c.DrawLine(s * 0.26f, m, s * 0.74f, m, line);
                break;
            case "home":
                using (var p = new PathPen())
                {
                    // One outline runs over the roof and down round the door, whose opening from
                    // 0.44 s to 0.56 s is a notch in the path, so no second shape has to be cut
                    // out.
                    p.MoveTo(s * 0.22f, s * 0.5f);
                    p.LineTo(m, s * 0.24f);
                    p.LineTo(s * 0.78f, s * 0.5f);
                    p.LineTo(s * 0.7f, s * 0.5f);
                    p.LineTo(s * 0.7f, s * 0.76f);
                    p.LineTo(s * 0.56f, s * 0.76f);
                    p.LineTo(s * 0.56f, s * 0.6f);
                    p.LineTo(s * 0.44f, s * 0.6f);
                    p.LineTo(s * 0.44f, s * 0.76f);
                    p.LineTo(s * 0.3f, s * 0.76f);
                    p.LineTo(s * 0.3f, s * 0.5f);
                    p.Close();
                    c.DrawPath(p, fill);
                }

                break;
            case "replay":
                line.StrokeWidth = s * 0.11f;
                // Angles run clockwise from three o'clock, so the arc starts at the upper right
                // and sweeps 290 degrees to 230, leaving a 70 degree gap around the top. The
                // triangle below covers the starting end as an arrowhead.
                c.DrawArc(new SKRect(s * 0.27f, s * 0.27f, s * 0.73f, s * 0.73f), -60, 290, false, line);
                using (var p = Triangle(new SKPoint(s * 0.62f, s * 0.16f), new SKPoint(s * 0.8f, s * 0.34f), new SKPoint(s * 0.56f, s * 0.4f)))
                {
                    c.DrawPath(p, fill);
                }

                break;
            case "settings":
                for (var k = 0; k < 8; k++)
                {
                    // Each pass draws the same top tooth on a canvas turned by k times 45 degrees;
                    // Restore undoes the turn so that the angles don't add up. The teeth reach in
                    // to 0.16 s from the centre and the ring out to 0.25 s, so they fuse.
                    c.Save();
                    c.RotateDegrees(k * 45, m, m);
                    c.DrawRoundRect(new SKRect(m - (s * 0.07f), s * 0.18f, m + (s * 0.07f), s * 0.34f), s * 0.03f, s * 0.03f, fill);
                    c.Restore();
                }

                line.StrokeWidth = s * 0.12f;
                c.DrawCircle(m, m, s * 0.19f, line);
                break;
            case "sound_on":
            case "sound_off":
                Speaker(c, s, fill);
                line.StrokeWidth = s * 0.07f;
                if (name == "sound_on")
                {
                    // A sweep of 100 degrees from -50 is centred on three o'clock, so both waves
                    // bulge to the right, away from the speaker.
                    c.DrawArc(new SKRect(s * 0.4f, s * 0.32f, s * 0.66f, s * 0.68f), -50, 100, false, line);
                    c.DrawArc(new SKRect(s * 0.4f, s * 0.22f, s * 0.8f, s * 0.78f), -50, 100, false, line);
                }
                else
                {
                    Slash(c, s);
                }

                break;
            case "music_on":
            case "music_off":
                c.DrawOval(new SKRect(s * 0.26f, s * 0.6f, s * 0.44f, s * 0.74f), fill);
                c.DrawOval(new SKRect(s * 0.54f, s * 0.54f, s * 0.72f, s * 0.68f), fill);
                // The stems end inside the note heads and share their right edges at 0.44 s and
                // 0.72 s; the slanted beam below covers the stem tops.
                c.DrawRect(s * 0.39f, s * 0.28f, s * 0.05f, s * 0.4f, fill);
                c.DrawRect(s * 0.67f, s * 0.22f, s * 0.05f, s * 0.4f, fill);
                using (var p = new PathPen())
                {
                    p.MoveTo(s * 0.39f, s * 0.28f);
                    p.LineTo(s * 0.72f, s * 0.2f);
                    p.LineTo(s * 0.72f, s * 0.3f);
                    p.LineTo(s * 0.39f, s * 0.38f);
                    p.Close();
                    c.DrawPath(p, fill);
                }

                if (name == "music_off")
                {
                    Slash(c, s);
                }

                break;
            case "lock":
                line.StrokeWidth = s * 0.09f;
                // Draws the upper half of an oval whose middle lies at 0.38 s. The two legs carry
                // on from there to 0.46 s, past the body's top edge at 0.44 s, so no gap shows.
                c.DrawArc(new SKRect(s * 0.33f, s * 0.2f, s * 0.67f, s * 0.56f), 180, 180, false, line);
                c.DrawLine(s * 0.33f, s * 0.38f, s * 0.33f, s * 0.46f, line);
                c.DrawLine(s * 0.67f, s * 0.38f, s * 0.67f, s * 0.46f, line);
                c.DrawRoundRect(new SKRect(s * 0.26f, s * 0.44f, s * 0.74f, s * 0.8f), s * 0.06f, s * 0.06f, fill);
                break;
            default:
                // A name without a case throws instead of leaving an empty picture, so a new glyph
                // needs a case here as well as its name in the caller's list.
                throw new ArgumentException($"unknown glyph {name}", nameof(name));
        }
    }

    private static SKPath Triangle(SKPoint a, SKPoint b, SKPoint c)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(a);
        p.LineTo(b);
        p.LineTo(c);
        p.Close();
        // Detach moves the finished path out of the builder, so it stays usable after the builder
        // is disposed.
        return p.Detach();
    }

    private static void Speaker(SKCanvas c, float s, SKPaint fill)
    {
        using var p = new PathPen();
        p.MoveTo(s * 0.2f, s * 0.4f);
        p.LineTo(s * 0.3f, s * 0.4f);
        p.LineTo(s * 0.44f, s * 0.26f);
        p.LineTo(s * 0.44f, s * 0.74f);
        p.LineTo(s * 0.3f, s * 0.6f);
        p.LineTo(s * 0.2f, s * 0.6f);
        p.Close();
        c.DrawPath(p, fill);
    }

    private static void Slash(SKCanvas c, float s)
    {
        // The wider dark stroke goes down first and shows 0.025 s on each side of the bright one,
        // which sets the bar off from the white glyph. Callers draw it last, over their own
        // shapes.
        using var shadow = Brush.Stroke(new SKColor(150, 40, 40), s * 0.13f);
        c.DrawLine(s * 0.22f, s * 0.22f, s * 0.78f, s * 0.78f, shadow);
        using var red = Brush.Stroke(new SKColor(240, 80, 70), s * 0.08f);
        c.DrawLine(s * 0.22f, s * 0.22f, s * 0.78f, s * 0.78f, red);
    }
}
