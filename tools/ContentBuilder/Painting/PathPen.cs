using SkiaSharp;

namespace Seekwell.ContentBuilder.Painting;

/// <summary>
/// A path drawn stroke by stroke, as the painters read best, over SkiaSharp's path builder (the mutable path
/// calls are obsolete there). It stands wherever a path is drawn or clipped; the path is taken once per shape.
/// </summary>
internal sealed class PathPen : IDisposable
{
    private readonly SKPathBuilder builder = new();
    private SKPath? taken;

    /// <summary>The path drawn so far; a later stroke takes a fresh one.</summary>
    public SKPath Path => taken ??= builder.Snapshot();

    public SKPathFillType FillType
    {
        get => builder.FillType;
        set
        {
            Changed();
            builder.FillType = value;
        }
    }

    public static implicit operator SKPath(PathPen pen) => pen.Path;

    public SKPath ToSKPath() => Path;

    public void MoveTo(float x, float y)
    {
        Changed();
        builder.MoveTo(x, y);
    }

    public void MoveTo(SKPoint point) => MoveTo(point.X, point.Y);

    public void LineTo(float x, float y)
    {
        Changed();
        builder.LineTo(x, y);
    }

    public void LineTo(SKPoint point) => LineTo(point.X, point.Y);

    public void QuadTo(float x0, float y0, float x1, float y1)
    {
        Changed();
        builder.QuadTo(x0, y0, x1, y1);
    }

    public void CubicTo(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        Changed();
        builder.CubicTo(x0, y0, x1, y1, x2, y2);
    }

    public void ArcTo(SKRect oval, float startAngle, float sweepAngle, bool forceMoveTo)
    {
        Changed();
        builder.ArcTo(oval, startAngle, sweepAngle, forceMoveTo);
    }

    public void AddRect(SKRect rect)
    {
        Changed();
        builder.AddRect(rect, SKPathDirection.Clockwise);
    }

    public void AddRoundRect(SKRect rect, float rx, float ry)
    {
        Changed();
        builder.AddRoundRect(rect, rx, ry, SKPathDirection.Clockwise);
    }

    public void AddOval(SKRect rect)
    {
        Changed();
        builder.AddOval(rect, SKPathDirection.Clockwise);
    }

    public void Close()
    {
        Changed();
        builder.Close();
    }

    public void Dispose()
    {
        taken?.Dispose();
        builder.Dispose();
    }

    private void Changed()
    {
        taken?.Dispose();
        taken = null;
    }
}
