using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Physics;

/// <summary>
/// 2D queries over the enabled colliders, and trigger reports: every fixed step while a trigger and
/// another collider overlap, both objects get OnTriggerStay2D(other) (after OnTriggerEnter2D on the first);
/// when they part, or one is switched off, OnTriggerExit2D(other).
/// </summary>
public static class Physics2D
{
    private static readonly Comparison<Collider2D> frontToBack = new FrontToBack().Compare!;
    // Room for more colliders under one point and more overlapping pairs than a scene holds, so queries and trigger steps
    // never grow these while playing.
    private const int WorkingCapacity = 128;
    private static readonly List<Collider2D> scratch = new(WorkingCapacity);
    private static HashSet<long> touching = new(WorkingCapacity);
    private static HashSet<long> touchingNext = new(WorkingCapacity);
    private static readonly Dictionary<long, (Collider2D a, Collider2D b)> pairs = new(WorkingCapacity);
    private static readonly List<long> ended = new(WorkingCapacity);

    /// <summary>Whether triggers report overlaps with other triggers too.</summary>
    public static bool queriesHitTriggers
    {
        get => World.current.settings.queriesHitTriggers;
        set => World.current.settings.queriesHitTriggers = value;
    }

    /// <summary>Every layer but "Ignore Raycast": what queries look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>The bit of layer 2, "Ignore Raycast", whose colliders default queries pass over.</summary>
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycast;

    public const int AllLayers = ~0;

    /// <summary>
    /// All colliders containing the point, front to back (nearest the camera first, then the later-drawn),
    /// among the layers whose bits are set in <paramref name="layerMask"/>.
    /// </summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        Collect(point, layerMask);
        var result = scratch.ToArray();
        scratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> front to back and returns how many were found (no allocation).</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        Collect(point, layerMask);
        var n = Math.Min(results.Length, scratch.Count);
        for (var i = 0; i < n; i++)
            results[i] = scratch[i];
        scratch.Clear();
        return n;
    }

    /// <summary>The front collider containing the point on the masked layers, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        Collect(point, layerMask);
        var first = scratch.Count > 0 ? scratch[0] : null;
        scratch.Clear();
        return first;
    }

    /// <summary>
    /// Colliders on the masked layers hit by a ray. A zero direction (as the game uses it) is a point
    /// query, front to back; otherwise boxes crossed within <paramref name="distance"/>, nearest first.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (direction.x == 0 && direction.y == 0)
        {
            Collect(origin, layerMask);
            var hits = new RaycastHit2D[scratch.Count];
            for (var i = 0; i < hits.Length; i++)
                hits[i] = new RaycastHit2D { collider = scratch[i], point = origin };
            scratch.Clear();
            return hits;
        }

        var list = new List<RaycastHit2D>();
        var len = direction.magnitude;
        var d = direction / len;
        foreach (var c in Collider2D.enabledColliders)
        {
            if (!Eligible(c, layerMask))
                continue;
            if (SegmentEnters(c.worldRect, origin, d, distance, out var t))
                list.Add(new RaycastHit2D { collider = c, point = origin + d * t, distance = t });
        }

        list.Sort((a, b) => a.distance.CompareTo(b.distance));
        return list.ToArray();
    }

    /// <summary>The first collider on the masked layers hit by the ray, or an empty hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (direction.x == 0 && direction.y == 0)
        {
            var c = OverlapPoint(origin, layerMask);
            return new RaycastHit2D { collider = c, point = origin };
        }

        var all = RaycastAll(origin, direction, distance, layerMask);
        return all.Length > 0 ? all[0] : default;
    }

    private static bool Eligible(Collider2D c, int layerMask) =>
        c is not null && c.isActiveAndEnabled && (queriesHitTriggers || !c.isTrigger) && (layerMask & (1 << c.gameObject.layer)) != 0;

    private static void Collect(Vector2 point, int layerMask)
    {
        scratch.Clear();
        foreach (var c in Collider2D.enabledColliders)
        {
            if (Eligible(c, layerMask) && c.OverlapPoint(point))
                scratch.Add(c);
        }

        if (scratch.Count > 1)
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch).Sort(frontToBack);
    }

    private static bool SegmentEnters(Rect b, Vector2 o, Vector2 d, float max, out float t)
    {
        var tMin = 0f;
        var tMax = max;
        t = 0;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.x : o.y;
            var da = axis == 0 ? d.x : d.y;
            var lo = axis == 0 ? b.xMin : b.yMin;
            var hi = axis == 0 ? b.xMax : b.yMax;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi)
                    return false;
                continue;
            }

            var t1 = (lo - oa) / da;
            var t2 = (hi - oa) / da;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }

        t = tMin;
        return true;
    }

    /// <summary>One fixed step of trigger reports (run by the engine after each FixedUpdate pass).</summary>
    internal static void FixedStep()
    {
        touchingNext.Clear();
        var all = Collider2D.enabledColliders;
        using var walk = all.BeginWalk();
        for (var i = 0; i < all.Count; i++)
        {
            var a = all[i];
            if (a is null || !a.isTrigger || !a.isActiveAndEnabled)
                continue;
            for (var j = 0; j < all.Count; j++)
            {
                var b = all[j];
                if (b is null || i == j || !b.isActiveAndEnabled || ReferenceEquals(a.gameObject, b.gameObject))
                    continue;
                // Two triggers form one pair; report it once, from the lower slot.
                if (b.isTrigger && j < i)
                    continue;
                if (!a.IsTouching(b))
                    continue;
                var key = Key(a, b);
                if (touchingNext.Add(key))
                    pairs[key] = (a, b);
            }
        }

        foreach (var key in touchingNext)
        {
            var (a, b) = pairs[key];
            if (!touching.Contains(key))
            {
                Send(a, "OnTriggerEnter2D", b);
                Send(b, "OnTriggerEnter2D", a);
            }

            Send(a, "OnTriggerStay2D", b);
            Send(b, "OnTriggerStay2D", a);
        }

        ended.Clear();
        foreach (var key in touching)
        {
            if (!touchingNext.Contains(key))
                ended.Add(key);
        }

        foreach (var key in ended)
        {
            if (pairs.Remove(key, out var pair))
            {
                Send(pair.a, "OnTriggerExit2D", pair.b);
                Send(pair.b, "OnTriggerExit2D", pair.a);
            }
        }

        (touching, touchingNext) = (touchingNext, touching);
    }

    internal static void ResetAll()
    {
        Collider2D.enabledColliders.Clear();
        touching.Clear();
        touchingNext.Clear();
        pairs.Clear();
        ended.Clear();
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        long x = a.GetInstanceID();
        long y = b.GetInstanceID();
        if (x > y)
            (x, y) = (y, x);
        return (x << 32) ^ (uint)y;
    }

    private static readonly List<Component> receivers = new();

    private static void Send(Collider2D to, string message, Collider2D other)
    {
        if (to.isDestroyed || to.owner is null)
            return;
        receivers.Clear();
        to.gameObject.GetComponents(receivers);
        foreach (var c in receivers)
        {
            if (c is not MonoBehaviour mb || !mb.isActiveAndEnabled)
                continue;
            var call = MethodTable.For(c.GetType()).FindMessage(message);
            if (call is null)
                continue;
            try
            {
                call(c, other);
            }
            catch (Exception e)
            {
                Debug.LogError($"{message} of {c.GetType().Name} on '{to.name}' failed: {e}");
            }
        }

        receivers.Clear();
    }

    private sealed class FrontToBack : IComparer<Collider2D>
    {
        public int Compare(Collider2D? a, Collider2D? b)
        {
            var za = a!.transform.position.z;
            var zb = b!.transform.position.z;
            if (za != zb)
                return za.CompareTo(zb); // nearer the camera (smaller z) first
            var ra = a.drawnWith;
            var rb = b.drawnWith;
            var la = ra?.sortingLayerID ?? 0;
            var lb = rb?.sortingLayerID ?? 0;
            if (la != lb)
                return lb.CompareTo(la);
            var oa = ra?.sortingOrder ?? 0;
            var ob = rb?.sortingOrder ?? 0;
            if (oa != ob)
                return ob.CompareTo(oa); // drawn later is in front
            return HierarchyOrder.Compare(b.transform, a.transform);
        }
    }
}
