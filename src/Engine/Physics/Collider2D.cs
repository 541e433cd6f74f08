using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Physics;

/// <summary>A 2D shape for point queries and trigger overlaps.</summary>
public abstract class Collider2D : Behaviour
{
    internal static readonly List<Collider2D> enabledColliders = new();
    internal int registryIndex = -1;

    /// <summary>A trigger reports overlaps (OnTriggerStay2D, OnTriggerExit2D) instead of blocking.</summary>
    public bool isTrigger;

    /// <summary>Shift of the shape's centre from the object's origin, in local units.</summary>
    public Vector2 offset;

    /// <summary>Axis-aligned world bounds of the shape.</summary>
    public abstract Rect bounds { get; }

    /// <summary>True when the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>True when the two shapes' world bounds overlap (the game only overlaps unrotated boxes).</summary>
    public bool IsTouching(Collider2D other)
    {
        var a = bounds;
        var b = other.bounds;
        return a.xMin <= b.xMax && b.xMin <= a.xMax && a.yMin <= b.yMax && b.yMin <= a.yMax;
    }

    protected internal override void OnEnable()
    {
        if (registryIndex >= 0)
            return;
        registryIndex = enabledColliders.Count;
        enabledColliders.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (registryIndex < 0)
            return;
        var last = enabledColliders[^1];
        enabledColliders[registryIndex] = last;
        last.registryIndex = registryIndex;
        enabledColliders.RemoveAt(enabledColliders.Count - 1);
        registryIndex = -1;
    }

    /// <summary>The renderer drawn with this collider, for front-to-back ordering.</summary>
    internal Renderer? drawnWith => GetComponent<Renderer>();
}
