namespace Seekwell.Engine.SceneGraph;

/// <summary>
/// Layer bits for queries and cameras, and the names of the built-in layers: 0 "Default",
/// 1 "TransparentFX", 2 "Ignore Raycast" (left out of queries by default), 4 "Water", 5 "UI" (where
/// interface objects go when they get their rect transform). Other layers are known by number only.
/// </summary>
public struct LayerMask
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] names = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };

    /// <summary>One bit per layer.</summary>
    public int value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int bits) => new() { value = bits };

    /// <summary>The layer of a built-in name, or -1.</summary>
    public static int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>The name of a built-in layer, or "" for the others.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";

    /// <summary>The bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames ?? Array.Empty<string>())
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
                mask |= 1 << layer;
        }

        return mask;
    }
}
