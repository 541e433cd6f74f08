using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>
/// Geometry of partly filled images. Rectangles are y up (as interface rectangles are); the radial
/// fill works in the rectangle's normalised square so that half a fill always ends at the middle of
/// the opposite edge, whatever the rectangle's shape.
/// </summary>
public static class FillGeometry
{
    /// <summary>
    /// The visible part of a linear fill and the matching part of the texture window.
    /// </summary>
    public static (Rect rect, Rect uv) Linear(Rect rect, Rect uv, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        if (method == FillMethod.Horizontal)
        {
            var w = rect.width * amount;
            var uw = uv.width * amount;
            return origin == FillOrigin.Right
                ? (new Rect(rect.xMax - w, rect.y, w, rect.height), new Rect(uv.xMax - uw, uv.y, uw, uv.height))
                : (new Rect(rect.x, rect.y, w, rect.height), new Rect(uv.x, uv.y, uw, uv.height));
        }

        var h = rect.height * amount;
        var uh = uv.height * amount;
        return origin == FillOrigin.Top
            ? (new Rect(rect.x, rect.yMax - h, rect.width, h), new Rect(uv.x, uv.yMax - uh, uv.width, uh))
            : (new Rect(rect.x, rect.y, rect.width, h), new Rect(uv.x, uv.y, uv.width, uh));
    }

    /// <summary>
    /// Appends the triangles (three vertices each) of a radial fill to <paramref name="output"/> and
    /// returns how many vertices were added. Output points are in the rectangle's own y-up units, with
    /// texture coordinates inside <paramref name="uv"/> (v up, as the rectangle).
    /// </summary>
    public static int Radial(Rect rect, Rect uv, FillMethod method, FillOrigin origin, bool clockwise, float amount, VertexBuffer output)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0)
            return 0;

        // Sweep centre and start direction in the normalised square [-1, 1]².
        float cx = 0, cy = 0, start, sweep;
        var startAngle = origin switch
        {
            FillOrigin.Bottom => -MathF.PI / 2,
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2,
            _ => MathF.PI,
        };
        switch (method)
        {
            case FillMethod.Radial90:
                // Pivot in the corner that follows the origin edge, sweeping a quarter.
                (cx, cy) = origin switch
                {
                    FillOrigin.Bottom => (-1f, -1f),
                    FillOrigin.Right => (1f, -1f),
                    FillOrigin.Top => (1f, 1f),
                    _ => (-1f, 1f),
                };
                start = CornerStart(origin, clockwise);
                sweep = MathF.PI / 2;
                break;
            case FillMethod.Radial180:
                (cx, cy) = origin switch
                {
                    FillOrigin.Bottom => (0f, -1f),
                    FillOrigin.Right => (1f, 0f),
                    FillOrigin.Top => (0f, 1f),
                    _ => (-1f, 0f),
                };
                // Start along the edge, to the side the sweep leaves from.
                start = startAngle + MathF.PI / 2 * (clockwise ? 1 : -1) + MathF.PI;
                sweep = MathF.PI;
                break;
            default:
                start = startAngle;
                sweep = 2 * MathF.PI;
                break;
        }

        var dir = clockwise ? -1f : 1f;
        var end = start + dir * sweep * amount;

        // The fan must pass through every corner of the square that the sweep crosses, so the
        // triangles follow the rectangle's edges exactly.
        Span<float> stops = stackalloc float[16];
        var stopCount = 0;
        for (var k = 0; k < 4; k++)
        {
            var kx = k is 0 or 3 ? -1f : 1f;
            var ky = k < 2 ? -1f : 1f;
            if (MathF.Abs(kx - cx) < 1e-6f && MathF.Abs(ky - cy) < 1e-6f)
                continue;
            var theta = MathF.Atan2(ky - cy, kx - cx);
            for (var m = -2; m <= 2; m++)
            {
                var t = theta + m * 2 * MathF.PI;
                var along = (t - start) * dir;
                if (along > 1e-5f && along < (end - start) * dir - 1e-5f)
                    stops[stopCount++] = along;
            }
        }

        stops[..stopCount].Sort();
        var added = 0;
        var prev = BorderPoint(cx, cy, start);
        for (var i = 0; i <= stopCount; i++)
        {
            var angle = i < stopCount ? start + dir * stops[i] : end;
            var point = BorderPoint(cx, cy, angle);
            added += Triangle(rect, uv, cx, cy, prev, point, output);
            prev = point;
        }

        return added;
    }

    private static float CornerStart(FillOrigin origin, bool clockwise)
    {
        // The quarter fills inside the corner; clockwise sweeps start along the vertical side.
        var baseAngle = origin switch
        {
            FillOrigin.Bottom => 0f,
            FillOrigin.Right => MathF.PI / 2,
            FillOrigin.Top => MathF.PI,
            _ => -MathF.PI / 2,
        };
        return clockwise ? baseAngle + MathF.PI / 2 : baseAngle;
    }

    private static (float x, float y) BorderPoint(float cx, float cy, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        // Distance from the centre to the square's border along the ray.
        var tx = dx > 1e-6f ? (1 - cx) / dx : dx < -1e-6f ? (-1 - cx) / dx : float.PositiveInfinity;
        var ty = dy > 1e-6f ? (1 - cy) / dy : dy < -1e-6f ? (-1 - cy) / dy : float.PositiveInfinity;
        var t = MathF.Max(0, MathF.Min(tx, ty));
        return (cx + dx * t, cy + dy * t);
    }

    private static int Triangle(Rect rect, Rect uv, float cx, float cy, (float x, float y) p, (float x, float y) q, VertexBuffer output)
    {
        output.Add(Map(rect, uv, cx, cy));
        output.Add(Map(rect, uv, p.x, p.y));
        output.Add(Map(rect, uv, q.x, q.y));
        return 3;
    }

    private static Vertex Map(Rect rect, Rect uv, float nx, float ny)
    {
        var fx = (nx + 1) * 0.5f;
        var fy = (ny + 1) * 0.5f;
        return new Vertex(rect.x + fx * rect.width, rect.y + fy * rect.height, uv.x + fx * uv.width, uv.y + fy * uv.height);
    }

    /// <summary>Area of the triangles in <paramref name="buffer"/> from <paramref name="first"/> on (for checks).</summary>
    public static float Area(VertexBuffer buffer, int first, int count)
    {
        var area = 0f;
        for (var i = first; i + 2 < first + count; i += 3)
        {
            var a = buffer[i];
            var b = buffer[i + 1];
            var c = buffer[i + 2];
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        }

        return area;
    }
}
