namespace Seekwell.Engine;

/// <summary>
/// Lists of enabled components that the per-frame passes walk (renderers, colliders, animators).
/// Members keep their own slot, so adding and removing take constant time.
/// </summary>
internal static class Registry
{
    /// <summary>Lists the member unless it is listed already.</summary>
    public static void Add<T>(List<T> list, T member) where T : class, IRegistryMember
    {
        if (member.registryIndex >= 0)
            return;
        member.registryIndex = list.Count;
        list.Add(member);
    }

    /// <summary>Takes the member out if it is listed.</summary>
    public static void Remove<T>(List<T> list, T member) where T : class, IRegistryMember
    {
        var index = member.registryIndex;
        if (index < 0)
            return;
        // Swap-remove: the passes over these lists never depend on their order.
        var last = list[^1];
        list[index] = last;
        last.registryIndex = index;
        list.RemoveAt(list.Count - 1);
        member.registryIndex = -1;
    }
}
