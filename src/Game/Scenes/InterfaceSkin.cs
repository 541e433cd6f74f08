using Seekwell.Engine.Content;
using Seekwell.Engine.Rendering;

namespace Seekwell.Game.Scenes;

/// <summary>The interface skin's pictures by name ("panel", "button_green", "logo" ...), as sprites with their nine-slice borders.</summary>
/// <remarks>The index is read once per content folder; a picture it does not know gives null and one log line,
/// and the control that asked for it draws as a flat colour.</remarks>
public static class InterfaceSkin
{
    /// <summary>The folder of the skin's pictures under the packaged content.</summary>
    public const string Folder = "UI/";

    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static InterfaceSkinPictures? index;
    private static string? indexRoot;

    /// <summary>The skin picture of that name, or null when the skin has none (reported once).</summary>
    public static Sprite? Sprite(string name)
    {
        var skin = Index();
        if (sprites.TryGetValue(name, out var known)) return known;
        if (!skin.entries.TryGetValue(name, out var entry))
        {
            if (reported.Add(name)) Debug.LogWarning($"{InterfaceSkinIndex.ResourcePath}: no picture \"{name}\"; drawing a flat colour");
            return null;
        }
        var texture = TextureCache.Load(Folder + entry.file);
        var sprite = Engine.Rendering.Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, entry.border);
        sprite.name = name;
        sprites[name] = sprite;
        return sprite;
    }

    /// <summary>A vertical strip of a skin picture, from x for width pixels (the caps and middle of a bar); null when the skin lacks the picture.</summary>
    public static Sprite? Strip(string name, float x, float width)
    {
        var whole = Sprite(name);
        if (whole is null) return null;
        var texture = whole.texture;
        x = Mathf.Clamp(x, 0, texture.width);
        width = Mathf.Clamp(width, 0, texture.width - x);
        var strip = Engine.Rendering.Sprite.Create(texture, new Rect(x, 0, width, texture.height), new Vector2(0.5f, 0.5f), 100f);
        strip.name = name;
        return strip;
    }

    /// <summary>A whole packaged picture outside the index (a backdrop), by resource path.</summary>
    public static Sprite Picture(string resourcePath)
    {
        Index();
        return Engine.Rendering.Sprite.Load(resourcePath);
    }

    /// <summary>Forgets the index and the sprites made from it (the next request reads the index again).</summary>
    public static void Clear()
    {
        sprites.Clear();
        reported.Clear();
        index = null;
        indexRoot = null;
    }

    private static InterfaceSkinPictures Index()
    {
        // Tests point the packaged content elsewhere; a new folder has its own skin, and pictures of the same
        // name read from the old folder (or missing there) must not stand in for it.
        if (index is not null && indexRoot == Resources.root) return index;
        if (index is not null) TextureCache.Clear();
        Clear();
        indexRoot = Resources.root;
        var text = Resources.LoadText(InterfaceSkinIndex.ResourcePath);
        var parsed = InterfaceSkinIndex.Parse(text.ok ? text.value : null);
        if (!parsed.ok) Debug.LogError(parsed.error.ToString());
        index = parsed.ok ? parsed.value : InterfaceSkinPictures.none;
        foreach (var rejected in index.rejected) Debug.LogError(rejected.ToString());
        return index;
    }
}
