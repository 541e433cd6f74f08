namespace Seekwell.Engine.Content;

/// <summary>
/// Prefabs as packaged resources: "Level1/SceneHolder" is the file Level1/SceneHolder.json under the packaged
/// content folder, its textures are the files beside it. Built as a template (in no scene) for Object.Instantiate.
/// </summary>
public static class PrefabResources
{
    /// <summary>Makes Resources.Load&lt;GameObject&gt; answer prefab paths through the shared component registry.</summary>
    public static void Register() => Resources.RegisterLoader<GameObject>(path => Load(path, PrefabComponentRegistry.shared));

    /// <summary>The template built from a packaged prefab, or null with the reason in the log.</summary>
    public static GameObject? Load(string path, PrefabComponentRegistry registry)
    {
        var result = LoadTemplate(path, registry);
        if (!result.ok)
        {
            Debug.LogError("Prefab " + result.error);
            return null;
        }

        return result.value;
    }

    /// <summary>The template built from a packaged prefab, or the error naming file and field.</summary>
    public static Result<GameObject> LoadTemplate(string path, PrefabComponentRegistry registry)
    {
        var bytes = Resources.LoadBytes(path);
        if (!bytes.ok)
        {
            return new Result<GameObject>(bytes.error);
        }

        var source = path + ".json";
        var parsed = PrefabParser.Parse(bytes.value!, source);
        if (!parsed.ok)
        {
            return new Result<GameObject>(parsed.error);
        }

        var folder = path.Contains('/', StringComparison.Ordinal) ? path[..path.LastIndexOf('/')] + "/" : "";
        var context = new PrefabContext(
            source,
            file =>
            {
                var bytes = Resources.LoadBytes(folder + file);
                return bytes.ok ? bytes.value : null;
            },
            file => Resources.Resolve(folder + file, out _) is null ? null : Rendering.TextureCache.Load(folder + file));
        return PrefabInstantiator.Instantiate(parsed.value, registry, context);
    }
}
