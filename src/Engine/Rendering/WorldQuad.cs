using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Seekwell.Engine.Rendering;

/// <summary>Turns a local rectangle under a world matrix into a screen quad (position, size, rotation, mirroring).</summary>
internal static class WorldQuad
{
    /// <summary>Axis-aligned world bounds of a local rectangle under <paramref name="m"/> (mirroring and rotation included).</summary>
    public static Rect Bounds(in Matrix4x4 m, Rect local)
    {
        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        for (var i = 0; i < 4; i++)
        {
            var lx = (i & 1) == 0 ? local.xMin : local.xMax;
            var ly = (i & 2) == 0 ? local.yMin : local.yMax;
            var wx = lx * m.M11 + ly * m.M21 + m.M41;
            var wy = lx * m.M12 + ly * m.M22 + m.M42;
            minX = MathF.Min(minX, wx);
            minY = MathF.Min(minY, wy);
            maxX = MathF.Max(maxX, wx);
            maxY = MathF.Max(maxY, wy);
        }

        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Adds a quad for <paramref name="local"/> (world units, y up) drawn with <paramref name="source"/> (pixels, y down).</summary>
    public static void Emit(DrawList list, Texture texture, Rect source, Rect local, in Matrix4x4 m, in CameraProjection projection, float targetHeight, Color color) =>
        new QuadFrame(m, projection, targetHeight).Emit(list, texture, source, local, color);
}
