using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Seekwell.Engine.Rendering;

/// <summary>
/// An object's world matrix read once as screen axes, so each rectangle it draws (a sprite, an image's
/// nine slices, every glyph of a text) costs a few multiplications. Screen space is target pixels, y down.
/// </summary>
internal readonly struct QuadFrame
{
    private readonly float ox, oy;   // object origin on the target
    private readonly float ax, ay;   // local x axis on the target (pixels per local unit)
    private readonly float bx, by;   // local y axis on the target
    private readonly float sx, sy;
    private readonly float rotation;
    private readonly bool mirrored;

    public readonly bool valid;

    /// <summary>A frame for a world matrix seen by a camera.</summary>
    public QuadFrame(in Matrix4x4 m, in CameraProjection projection, float targetHeight)
        : this(m, projection.pixelsPerUnit, projection.WorldToScreenPoint(new Vector3(m.M41, m.M42, m.M43)), targetHeight)
    {
    }

    /// <summary>A frame for a matrix whose world units already are screen pixels, y up (interface objects).</summary>
    public QuadFrame(in Matrix4x4 m, float targetHeight)
        : this(m, 1f, new Vector3(m.M41, m.M42, 0), targetHeight)
    {
    }

    private QuadFrame(in Matrix4x4 m, float ppu, Vector3 screenOrigin, float targetHeight)
    {
        ax = m.M11 * ppu;
        ay = -m.M12 * ppu;
        bx = m.M21 * ppu;
        by = -m.M22 * ppu;
        sx = MathF.Sqrt(ax * ax + ay * ay);
        sy = MathF.Sqrt(bx * bx + by * by);
        mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        rotation = mirrored ? MathF.Atan2(-ay, -ax) * (180f / MathF.PI) : MathF.Atan2(ay, ax) * (180f / MathF.PI);
        ox = screenOrigin.x;
        oy = targetHeight - screenOrigin.y;
        valid = sx > 0 && sy > 0 && float.IsFinite(sx) && float.IsFinite(sy);
    }

    /// <summary>True when the frame has no rotation (glyph runs may then skip the rotation origin).</summary>
    public bool axisAligned => MathF.Abs(rotation) < 1e-3f;

    /// <summary>Where a local point lands on the target.</summary>
    public (float x, float y) Map(float lx, float ly) => (ox + lx * ax + ly * bx, oy + lx * ay + ly * by);

    /// <summary>Draws <paramref name="source"/> (texture pixels, y down) over a local rectangle (y up).</summary>
    public void Emit(DrawList list, Texture texture, Rect source, Rect local, Color color)
    {
        if (!valid)
            return;
        var xMin = local.xMin;
        if (mirrored)
        {
            source = new Rect(source.x + source.width, source.y, -source.width, source.height);
            xMin = -local.xMax;
        }

        var w = local.width * sx;
        var h = local.height * sy;
        var originX = -xMin * sx;
        var originY = local.yMax * sy;
        list.AddQuad(texture, source, new Rect(ox - originX, oy - originY, w, h), originX, originY, rotation, color);
    }
}
