namespace Seekwell.Engine.Rendering;

/// <summary>Depth-first order of objects in the hierarchy: a parent before its children, siblings in order.</summary>
internal static class HierarchyOrder
{
    private static Transform[] chainA = new Transform[32];
    private static Transform[] chainB = new Transform[32];

    /// <summary>Negative when <paramref name="a"/> comes first.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        var na = Chain(a, ref chainA);
        var nb = Chain(b, ref chainB);
        // Chains run root first; walk down while they agree.
        var i = 0;
        while (i < na && i < nb && ReferenceEquals(chainA[i], chainB[i]))
            i++;
        if (i == 0)
        {
            // Separate trees: their order among the scene's roots, else (different scenes) creation order.
            var ga = chainA[0].gameObject;
            var gb = chainB[0].gameObject;
            if (ga.scene == gb.scene)
                return chainA[0].GetSiblingIndex().CompareTo(chainB[0].GetSiblingIndex());
            return ga.GetInstanceID().CompareTo(gb.GetInstanceID());
        }
        if (i == na)
            return -1; // a is an ancestor of b
        if (i == nb)
            return 1;
        return chainA[i].GetSiblingIndex().CompareTo(chainB[i].GetSiblingIndex());
    }

    /// <summary>Forgets the transforms of the last comparison (they may belong to a world that is gone); run when a loop
    /// starts, which also makes the chains before any frame, so the first comparison in play allocates nothing.</summary>
    internal static void ResetAll()
    {
        Array.Clear(chainA);
        Array.Clear(chainB);
    }

    private static int Chain(Transform t, ref Transform[] buffer)
    {
        var depth = 0;
        for (var p = t; p is not null; p = p.parent)
            depth++;
        if (buffer.Length < depth)
            buffer = new Transform[depth * 2];
        var i = depth;
        for (var p = t; p is not null; p = p.parent)
            buffer[--i] = p;
        return depth;
    }
}
