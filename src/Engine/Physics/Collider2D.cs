using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Physics;

/// <summary>A 2D shape for point queries and trigger overlaps.</summary>
public abstract class Collider2D : Behaviour
{
    internal static readonly SystemList<Collider2D> enabledColliders = new(static c => ref c.registryIndex);
    private int registryIndex = -1;

    /// <summary>A trigger reports overlaps (OnTriggerStay2D, OnTriggerExit2D) instead of blocking.</summary>
    public bool isTrigger;

    /// <summary>Shift of the shape's centre from the object's origin, in local units.</summary>
    public Vector2 offset;

    /// <summary>Axis-aligned world bounds of the shape.</summary>
    public Bounds bounds => Bounds.FromRect(worldRect, transform.position.z);

    /// <summary>Axis-aligned world bounds as a rectangle.</summary>
    internal abstract Rect worldRect { get; }

    /// <summary>True when the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>True when the two shapes overlap (boxes by their world bounds; circles exactly against them).</summary>
    public bool IsTouching(Collider2D other)
    {
        var a = worldRect;
        var b = other.worldRect;
        if (!(a.xMin <= b.xMax && b.xMin <= a.xMax && a.yMin <= b.yMax && b.yMin <= a.yMax))
            return false;
        if (this is CircleCollider2D c)
            return c.Touches(other);
        if (other is CircleCollider2D oc)
            return oc.Touches(this);
        return true;
    }

    protected internal override void OnEnable() => enabledColliders.Add(this);

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        registryIndex = -1;
    }

    protected internal override void OnDisable() => enabledColliders.Remove(this);

    /// <summary>The renderer drawn with this collider, for front-to-back ordering.</summary>
    internal Renderer? drawnWith => GetComponent<Renderer>();
}
