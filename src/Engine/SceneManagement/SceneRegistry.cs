/*
 * Holds what SceneManager registers and looks up. RegisterScene drops entries sharing the new name
 * or build index before adding, so a lookup's first match is its sole one.
 */
namespace Seekwell.Engine.SceneManagement;

/// <summary>The scenes the game can load, by name and build index, each with the code that builds it.</summary>
internal sealed class SceneRegistry
{
    public readonly List<Entry> entries = new();
    public readonly List<AsyncOperation> queue = new();

    /// <summary>
    /// Compares names ordinally, so case matters; null means not registered, which SceneManager
    /// hands on to QueueLoad.
    /// </summary>
    public Entry? Find(string name)
    {
        foreach (var e in entries)
        {
            if (e.name == name)
                return e;
        }
        return null;
    }

    /// <summary>
    /// A linear scan like the lookup by name; the index is the registered number, not a position in
    /// entries.
    /// </summary>
    public Entry? Find(int buildIndex)
    {
        foreach (var e in entries)
        {
            if (e.buildIndex == buildIndex)
                return e;
        }
        return null;
    }

    internal sealed class Entry
    {
        public readonly string name;
        public readonly int buildIndex;
        public readonly Action<Scene> build;

        public Entry(string name, int buildIndex, Action<Scene> build)
        {
            this.name = name;
            this.buildIndex = buildIndex;
            this.build = build;
        }
    }
}
