namespace Seekwell.Engine.SceneGraph;

/// <summary>
/// The scene's single live object of a type, for the game's static <c>Instance</c> accessors:
/// <c>public static MenuManager? Instance => SceneInstance.Get&lt;MenuManager&gt;();</c>. The object found is
/// kept until it is destroyed (its scene unloaded, or destroyed itself), so it never points into a scene
/// that is gone; a search that found nothing is repeated only once some behaviour woke or went live since.
/// A new run (a new world) starts with nothing kept. A kept object costs a type check and a field read.
/// </summary>
public static class SceneInstance
{
    /// <summary>The live object of type <typeparamref name="T"/> in the loaded scenes (the kept one while it lasts), or null.</summary>
    public static T? Get<T>()
        where T : Behaviour
    {
        var w = World.current;
        if (!ReferenceEquals(w, SceneInstanceSlot<T>.world))
        {
            SceneInstanceSlot<T>.world = w;
            SceneInstanceSlot<T>.kept = null;
            SceneInstanceSlot<T>.missedAt = -1;
        }

        var kept = SceneInstanceSlot<T>.kept;
        if (kept is not null)
        {
            if (!kept.isDestroyed && kept.owner is not null)
                return kept;
            SceneInstanceSlot<T>.kept = null;
            SceneInstanceSlot<T>.missedAt = -1;
        }

        if (SceneInstanceSlot<T>.missedAt == w.liveVersion)
            return null;
        kept = w.FindObjectOfType<T>(false);
        SceneInstanceSlot<T>.kept = kept;
        if (kept is null)
            SceneInstanceSlot<T>.missedAt = w.liveVersion;
        return kept;
    }

    /// <summary>Whole-tree searches for one object of a type made in this run (an accessor that keeps what it found makes
    /// one, not one per call).</summary>
    public static int searches => World.current.typeSearches;

    /// <summary>Keeps <paramref name="instance"/> as the one of its type (an Awake registering itself); null forgets the kept one.</summary>
    public static void Set<T>(T? instance)
        where T : Behaviour
    {
        SceneInstanceSlot<T>.world = World.current;
        SceneInstanceSlot<T>.kept = instance;
        SceneInstanceSlot<T>.missedAt = -1;
    }
}
