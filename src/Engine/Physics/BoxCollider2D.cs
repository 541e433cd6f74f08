using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Physics;

/// <summary>
/// A box in the object's local space: it scales, mirrors and rotates with the transform. A new box
/// takes the size of the object's sprite when it has one.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private bool sized;
    private Vector2 sizeField = Vector2.one;

    /// <summary>Width and height in local units.</summary>
    public Vector2 size
    {
        get => sizeField;
        set
        {
            sizeField = value;
            sized = true;
        }
    }

    protected internal override void Awake()
    {
        if (sized)
            return;
        var sr = GetComponent<SpriteRenderer>();
        if (sr?.sprite is { } s)
        {
            sizeField = s.size;
            // The box sits on the sprite, whatever its pivot.
            var b = s.localBounds;
            offset = b.center;
        }

        sized = true;
    }

    internal override Rect worldRect =>
        WorldQuad.Bounds(transform.localToWorldMatrix, new Rect(offset.x - sizeField.x * 0.5f, offset.y - sizeField.y * 0.5f, sizeField.x, sizeField.y));

    public override bool OverlapPoint(Vector2 point)
    {
        var m = transform.localToWorldMatrix;
        // Solve local from world in 2D: zero scale means no area.
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f)
            return false;
        var dx = point.x - m.M41;
        var dy = point.y - m.M42;
        var lx = (dx * m.M22 - dy * m.M21) / det;
        var ly = (dy * m.M11 - dx * m.M12) / det;
        var hx = MathF.Abs(sizeField.x) * 0.5f;
        var hy = MathF.Abs(sizeField.y) * 0.5f;
        return lx >= offset.x - hx && lx <= offset.x + hx && ly >= offset.y - hy && ly <= offset.y + hy;
    }
}
