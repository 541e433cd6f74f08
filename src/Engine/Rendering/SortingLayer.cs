namespace Seekwell.Engine.Rendering;

/// <summary>
/// Named sorting layers, drawn in the order they were defined ("Default" first, id 0). A renderer's
/// <see cref="Renderer.sortingLayerName"/> picks its layer by name; a name never defined is added above
/// the others, with one log line, so it still sorts as a layer of its own. The list belongs to the run.
/// </summary>
public static class SortingLayer
{
    /// <summary>Defines layers above the ones known, in this order (names known already keep their place).</summary>
    public static void Define(params string[] names)
    {
        var layers = World.current.settings.sortingLayers;
        foreach (var n in names ?? Array.Empty<string>())
        {
            if (!string.IsNullOrEmpty(n) && !layers.Contains(n))
                layers.Add(n);
        }
    }

    /// <summary>The id (and drawing place) of a layer name, or -1 when it was never defined.</summary>
    public static int NameToID(string name) => string.IsNullOrEmpty(name) ? -1 : World.current.settings.sortingLayers.IndexOf(name);

    /// <summary>The name of a layer id, or "" for an id never defined.</summary>
    public static string IDToName(int id)
    {
        var layers = World.current.settings.sortingLayers;
        return id >= 0 && id < layers.Count ? layers[id] : "";
    }

    /// <summary>The id of a name, defining it (with one log line) when it is new.</summary>
    internal static int Resolve(string name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        var id = NameToID(name);
        if (id >= 0)
            return id;
        OnceLog.Warning("sorting-layer", name, $"Sorting layer \"{name}\" was never defined; it now draws above the layers defined before it");
        var layers = World.current.settings.sortingLayers;
        layers.Add(name);
        return layers.Count - 1;
    }
}
