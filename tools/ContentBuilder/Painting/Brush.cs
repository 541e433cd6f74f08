/*
 * Supplies the painting code with colour arithmetic, paint factories and routines that draw one
 * effect straight onto a canvas. The factories return a new SKPaint that the caller must dispose;
 * the drawing routines make and dispose their own. Gradients are tied to the coordinates of the
 * rectangle or centre they were made for, so a paint should be used on that same area. Grain,
 * Range and Pick take their values from the Random passed in, so the same seed and the same order
 * of calls repeat a picture.
 */
using SkiaSharp;

namespace Seekwell.ContentBuilder.Painting;

/// <summary>Small drawing vocabulary shared by every painted scene: gradients, soft shadows, glows, grain.</summary>
internal static class Brush
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends linearly per channel, alpha included: t = 0 gives a and t = 1 gives b. Keep t within
    /// 0 to 1, since the byte casts do not clamp. They cut off fractions, so halfway from 10 to 15
    /// is 12.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// Positive amounts go towards white, negative ones towards a dark brown: red 200 at -0.5
    /// becomes 110. Both targets are opaque, so a translucent colour also gains alpha: 100 at 0.5
    /// becomes 177.
    /// </summary>
    public static SKColor Shade(SKColor c, float amount) => amount >= 0 ? Mix(c, SKColors.White, amount) : Mix(c, new SKColor(20, 12, 8), -amount);

    public static SKColor Alpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps lengthen an open line by half the width at both ends.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    public static SKPaint Vertical(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Horizontal(SKRect r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Top), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, null, SKShaderTileMode.Clamp),
    };

    public static void Rect(SKCanvas c, SKRect r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRect(r, p);
    }

    public static void VerticalRect(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        using var p = Vertical(r, top, bottom);
        c.DrawRect(r, p);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor color)
    {
        using var p = Fill(color);
        c.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>A blurred dark shape under things so they sit on their surface.</summary>
    public static void SoftShadow(SKCanvas c, SKRect r, float blur, byte alpha, float radius = 0)
    {
        using var p = Fill(new SKColor(15, 8, 4, alpha));
        // The blur spreads past the edge of r, so the visible shadow is larger than the rectangle
        // passed in.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawRoundRect(r, radius, radius, p);
    }

    public static void SoftOval(SKCanvas c, SKRect r, float blur, SKColor color)
    {
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawOval(r, p);
    }

    public static void Glow(SKCanvas c, SKPoint centre, float radius, SKColor color)
    {
        // Fades to the same colour at alpha 0 and not to transparent black, which keeps the hue up
        // to the rim. The Screen mode set next can lighten what lies below but not darken it.
        using var p = Radial(centre, radius, color, color.WithAlpha(0));
        p.BlendMode = SKBlendMode.Screen;
        c.DrawCircle(centre, radius, p);
    }

    /// <summary>A slanted shaft of light from a window: a polygon fading away from its source.</summary>
    public static void LightShaft(SKCanvas c, SKPoint a, SKPoint b, SKPoint farB, SKPoint farA, SKColor color)
    {
        using var path = new PathPen();
        // The corners go round the outline, near edge first and then farB before farA; swapping
        // the far ones would cross the sides.
        path.MoveTo(a);
        path.LineTo(b);
        path.LineTo(farB);
        path.LineTo(farA);
        path.Close();
        // The gradient runs between the midpoints of the near and far edges, so the light follows
        // the slant of the shaft and is gone at its far end.
        var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        var far = new SKPoint((farA.X + farB.X) / 2, (farA.Y + farB.Y) / 2);
        using var p = new SKPaint
        {
            IsAntialias = true,
            BlendMode = SKBlendMode.Screen,
            Shader = SKShader.CreateLinearGradient(mid, far, [color, color.WithAlpha(0)], null, SKShaderTileMode.Clamp),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18),
        };
        c.DrawPath(path, p);
    }

    public static void Vignette(SKCanvas c, int width, int height, byte alpha)
    {
        var centre = new SKPoint(width / 2f, height * 0.45f);
        using var p = Radial(centre, width * 0.62f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(10, 5, 0, alpha));
        // This shader decides the result: clear out to 0.55 of the radius, then darkening up to
        // alpha at the full radius, which Clamp holds beyond it. At a width of 1920 the radius is
        // 1190.4 and the clear part ends at about 655.
        p.Shader = SKShader.CreateRadialGradient(centre, width * 0.62f, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(12, 6, 2, alpha)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, width, height, p);
    }

    /// <summary>
    /// Painterly grain: sparse soft blotches of light and dark rather than per-pixel noise, which would make the
    /// pictures several times larger as PNG without looking better.
    /// </summary>
    public static void Grain(SKCanvas c, Random random, int width, int height, int count, byte alpha)
    {
        using var p = Fill(SKColors.Black);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        for (var i = 0; i < count; i++)
        {
            // Each blotch takes five random values in a fixed order: tone, x, y, width, height.
            // Adding, dropping or reordering a draw changes all later results from the same
            // Random.
            var light = random.Next(2) == 0;
            p.Color = light ? new SKColor(255, 245, 225, alpha) : new SKColor(30, 15, 5, alpha);
            var x = (float)random.NextDouble() * width;
            var y = (float)random.NextDouble() * height;
            // The horizontal radius lies between 12 and 52, and the vertical one is 0.5 to 1.5
            // times that, so blotches come out flat or tall.
            var r = 12 + ((float)random.NextDouble() * 40);
            c.DrawOval(x, y, r, r * (0.5f + (float)random.NextDouble()), p);
        }
    }

    /// <summary>
    /// Uses one draw: a value of 0.25 between 2 and 6 gives 3.
    /// </summary>
    public static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>
    /// Needs at least one item: for an empty list Next(0) returns 0 and the indexer throws.
    /// </summary>
    public static T Pick<T>(Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
