namespace Seekwell.Game.Menu;

/// <summary>The names of the menu's cells and level views, made once.</summary>
public static class CellNames
{
    private static readonly List<string> levels = [];
    private static readonly List<string> worlds = [];
    private static readonly List<string> views = [];

    /// <summary>"Level" + (l + 1).</summary>
    public static string Level(int l) => Name(levels, "Level", "", l);

    /// <summary>"World" + (w + 1).</summary>
    public static string World(int w) => Name(worlds, "World", "", w);

    /// <summary>"World" + (w + 1) + "ScrollRect".</summary>
    public static string View(int w) => Name(views, "World", "ScrollRect", w);

    private static string Name(List<string> cache, string prefix, string suffix, int index)
    {
        if (index < 0) return prefix + Numbers.Text(index + 1) + suffix;
        while (cache.Count <= index) cache.Add(prefix + Numbers.Text(cache.Count + 1) + suffix);
        return cache[index];
    }
}
