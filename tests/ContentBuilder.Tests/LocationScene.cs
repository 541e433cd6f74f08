/*
 * Loads a location's scene once and hands the same instance to every test that asks for that
 * number. Load picks the storage by number, parses the prefab and pairs it with a function that
 * reads neighbouring files from the same place. Because instances are shared, callers must not
 * change the parsed nodes.
 */
using Seekwell.Engine.Content;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>One location's committed scene: its parsed prefab and a way to read the files beside it.</summary>
internal sealed class LocationScene
{
    public required int number;
    public required PrefabDocument document;
    /// <summary>
    /// For folder locations this gives null when the name is not a plain file name or the file does
    /// not exist.
    /// </summary>
    public required Func<string, byte[]?> read;

    private static readonly Dictionary<int, LocationScene> cache = [];

    public static LocationScene Load(int number)
    {
        // Held while parsing too, so tests running in parallel never load one location twice.
        lock (cache)
        {
            if (cache.TryGetValue(number, out var known))
            {
                return known;
            }

            LocationScene scene;
            if (number < 4)
            {
                var folder = Path.Combine(Repository.packaged, $"Level{number}");
                var parsed = PrefabParser.Parse(File.ReadAllBytes(Path.Combine(folder, "SceneHolder.json")), $"Level{number}/SceneHolder.json");
                // A failed parse stops here, before anything enters the cache.
                Assert.True(parsed.ok, parsed.error?.ToString());
                scene = new LocationScene
                {
                    number = number,
                    document = parsed.value,
                    read = name => PrefabContext.IsPlainFileName(name) && File.Exists(Path.Combine(folder, name)) ? File.ReadAllBytes(Path.Combine(folder, name)) : null,
                };
            }
            else
            {
                var bundle = PrefabBundle.Open(File.ReadAllBytes(Path.Combine(Repository.bundles, $"Level{number}")), $"Level{number}", "SceneHolder.prefab");
                Assert.True(bundle.ok, bundle.error?.ToString());
                var parsed = bundle.value.ReadPrefab("SceneHolder.prefab");
                Assert.True(parsed.ok, parsed.error?.ToString());
                scene = new LocationScene { number = number, document = parsed.value, read = bundle.value.Read };
            }

            cache[number] = scene;
            return scene;
        }
    }

    public List<PrefabNode> objects => document.root.Find("ObjectsHolder")!.children;
}
