using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Physics;

/// <summary>A circle in the object's local space; its world radius follows the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private bool sized;
    private float radiusField = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => radiusField;
        set
        {
            radiusField = value;
            sized = true;
        }
    }

    protected internal override void Awake()
    {
        if (sized)
            return;
        if (GetComponent<SpriteRenderer>()?.sprite is { } s)
        {
            radiusField = MathF.Max(s.size.x, s.size.y) * 0.5f;
            offset = s.localBounds.center;
        }

        sized = true;
    }

    /// <summary>Centre in world units.</summary>
    public Vector2 worldCenter
    {
        get
        {
            var p = transform.TransformPoint(new Vector3(offset.x, offset.y, 0));
            return new Vector2(p.x, p.y);
        }
    }

    /// <summary>Radius in world units.</summary>
    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return MathF.Abs(radiusField) * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
        }
    }

    internal override Rect worldRect
    {
        get
        {
            var c = worldCenter;
            var r = worldRadius;
            return new Rect(c.x - r, c.y - r, 2 * r, 2 * r);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var c = worldCenter;
        var r = worldRadius;
        var dx = point.x - c.x;
        var dy = point.y - c.y;
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>Exact overlap with another shape (a box is tested by its nearest point to the centre).</summary>
    internal bool Touches(Collider2D other)
    {
        var c = worldCenter;
        var r = worldRadius;
        if (other is CircleCollider2D oc)
        {
            var d = oc.worldCenter - c;
            var rr = r + oc.worldRadius;
            return d.x * d.x + d.y * d.y <= rr * rr;
        }

        var b = other.worldRect;
        var nx = Mathf.Clamp(c.x, b.xMin, b.xMax);
        var ny = Mathf.Clamp(c.y, b.yMin, b.yMax);
        var dx = c.x - nx;
        var dy = c.y - ny;
        return dx * dx + dy * dy <= r * r;
    }
}
