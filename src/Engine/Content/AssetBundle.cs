using Seekwell.Engine.Audio;
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Content;

/// <summary>
/// A loaded content bundle: its checked entries in memory, and the pictures and sounds taken from it written once
/// into its cache folder (the renderer and the sound device read files). Unloading gives the memory back; with
/// everything loaded from it, the prefabs built from it are destroyed and its pictures released too.
/// </summary>
public sealed class AssetBundle
{
    private readonly string filesFolder;
    private readonly List<GameObject> built = new();
    private readonly List<Texture2D> textures = new();
    private PrefabBundle? contents;

    internal AssetBundle(PrefabBundle contents, string url, int version, string filesFolder)
    {
        this.contents = contents;
        this.url = url;
        this.version = version;
        this.filesFolder = filesFolder;
        name = contents.source;
    }

    /// <summary>The bundle's name: the last part of its address ("Level4").</summary>
    public string name { get; }

    public string url { get; }

    public int version { get; }

    /// <summary>False once unloaded; nothing more can be taken from it.</summary>
    public bool isLoaded => contents is not null;

    /// <summary>Bundles of this run that are loaded.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => World.current.bundles.loaded;

    /// <summary>Unloads every loaded bundle.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        var loaded = World.current.bundles.loaded;
        for (var i = loaded.Count - 1; i >= 0; i--)
            loaded[i].Unload(unloadAllObjects);
    }

    /// <summary>Entry names, in no particular order.</summary>
    public string[] GetAllAssetNames() => contents is null ? [] : [.. contents.names];

    /// <summary>Names of the scene entries (".scene"), sorted; a location bundle holds none.</summary>
    public string[] GetAllScenePaths()
    {
        if (contents is null)
            return [];
        var scenes = contents.names.Where(n => n.EndsWith(".scene", StringComparison.Ordinal)).ToArray();
        Array.Sort(scenes, StringComparer.Ordinal);
        return scenes;
    }

    public bool Contains(string entry) => contents?.Read(entry) is not null;

    /// <summary>The bytes of an entry; null when it is missing or the bundle was unloaded.</summary>
    public byte[]? LoadBytes(string entry) => contents?.Read(entry);

    /// <summary>Builds the prefab <paramref name="entry"/> (a location's scene) as a template for Object.Instantiate,
    /// its pictures taken from the bundle.</summary>
    public Result<GameObject> LoadPrefab(string entry, PrefabComponentRegistry registry)
    {
        var bundle = contents;
        if (bundle is null)
            return new Result<GameObject>(new DataError(name, entry, "the bundle was unloaded"));
        var parsed = bundle.ReadPrefab(entry);
        if (!parsed.ok)
            return new Result<GameObject>(parsed.error!);
        var context = new PrefabContext(name + "/" + entry, bundle.Read, TrackedTexture);
        var result = PrefabInstantiator.Instantiate(parsed.value!, registry, context);
        if (result.ok)
            built.Add(result.value);
        return result;
    }

    /// <summary>A picture entry; null with a log line when it is missing or not a PNG.</summary>
    public Texture2D? LoadTexture(string entry) => PrefabContext.IsPlainFileName(entry) ? TrackedTexture(entry) : null;

    /// <summary>A sound entry (WAV, OGG or QOA); null with a log line when it is missing or unreadable.</summary>
    public AudioClip? LoadAudioClip(string entry)
    {
        if (contents is null || !PrefabContext.IsPlainFileName(entry))
            return null;
        var file = contents.Extract(filesFolder, entry);
        if (file is null)
        {
            Debug.LogWarning($"{name}: no sound \"{entry}\"");
            return null;
        }
        var clip = AudioClip.LoadFromFile(file);
        if (!clip.ok)
            Debug.LogWarning($"{name}: the sound \"{entry}\" cannot be read: {clip.error}");
        return clip.value;
    }

    /// <summary>Gives the bundle back. With <paramref name="unloadAllLoadedObjects"/> the prefabs built from it are
    /// destroyed and its pictures released as well; that may also follow a plain unload later, once nothing shows
    /// what was built from the bundle any more.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (contents is not null)
        {
            contents = null;
            World.current.bundles.loaded.Remove(this);
        }
        if (!unloadAllLoadedObjects)
            return;
        foreach (var go in built)
            Object.DestroyImmediate(go);
        built.Clear();
        foreach (var texture in textures)
            GraphicsDevice.backend?.Release(texture);
        textures.Clear();
    }

    private Texture2D? TrackedTexture(string entry)
    {
        var texture = contents?.Texture(filesFolder, entry);
        if (texture is not null)
            textures.Add(texture);
        return texture;
    }
}
