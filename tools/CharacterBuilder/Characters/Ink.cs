using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Drawing helpers of the portrait style: flat fills, soft shading clipped to a shape, round strokes.</summary>
public static class Ink
{
    /// <summary>Canvas width of every portrait in pixels.</summary>
    public const int Width = 512;

    /// <summary>Canvas height of every portrait in pixels.</summary>
    public const int Height = 640;

    /// <summary>A colour from "#RRGGBB" (or "#AARRGGBB").</summary>
    public static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>Fills a path flat.</summary>
    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills an ellipse flat.</summary>
    public static void Oval(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        canvas.DrawOval(cx, cy, rx, ry, paint);
    }

    /// <summary>A round-capped stroke along a path.</summary>
    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float thickness)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = thickness,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Soft shading: the shade shape, blurred, painted only inside the clip shape.</summary>
    public static void Shade(SKCanvas canvas, SKPath clip, SKPath shade, SKColor color, float blur)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Fill,
            MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
        };
        canvas.DrawPath(shade, paint);
        canvas.Restore();
    }

    /// <summary>A vertical gradient fill, light at the top.</summary>
    public static void Gradient(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    /// <summary>An ellipse as a path.</summary>
    public static SKPath OvalPath(float cx, float cy, float rx, float ry)
    {
        return Svg($"M{cx - rx},{cy} A{rx},{ry} 0 1,0 {cx + rx},{cy} A{rx},{ry} 0 1,0 {cx - rx},{cy} Z");
    }

    /// <summary>A rounded rectangle as a path.</summary>
    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        var r = radius;
        return Svg($"M{left + r},{top} L{right - r},{top} A{r},{r} 0 0,1 {right},{top + r} L{right},{bottom - r} " +
            $"A{r},{r} 0 0,1 {right - r},{bottom} L{left + r},{bottom} A{r},{r} 0 0,1 {left},{bottom - r} L{left},{top + r} " +
            $"A{r},{r} 0 0,1 {left + r},{top} Z");
    }

    /// <summary>A path from an SVG path string (absolute coordinates on the portrait canvas).</summary>
    public static SKPath Svg(string data) => SKPath.ParseSvgPathData(data);

    /// <summary>The same path mirrored about the portrait's vertical middle line.</summary>
    public static SKPath Mirror(SKPath path)
    {
        var mirrored = new SKPath(path);
        mirrored.Transform(SKMatrix.CreateScale(-1, 1, Width / 2f, 0));
        return mirrored;
    }

    /// <summary>A lighter or darker tone of a colour (factor above 1 lightens).</summary>
    public static SKColor Tone(SKColor color, float factor)
    {
        static byte Channel(byte c, float f) =>
            (byte)Math.Clamp(f >= 1 ? c + ((255 - c) * (f - 1)) : c * f, 0, 255);
        return new SKColor(Channel(color.Red, factor), Channel(color.Green, factor), Channel(color.Blue, factor), color.Alpha);
    }
}
