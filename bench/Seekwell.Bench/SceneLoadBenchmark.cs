/*
 * Times how long the data of twelve locations takes to become trees of GameObjects. Run registers
 * the component factories, sets the temporary folder that LoadBundle finds in the static textures
 * field, and makes one load to get first-use costs out of the way. It then loads each location
 * once and WarmRuns times more through Time. Levels 1 to 3 go through LoadPackaged and 4 to 12
 * through LoadBundle; both end in Built, which turns a failed result into an exception.
 */
using System.Diagnostics;
using Seekwell.Engine.Content;
using Seekwell.Game.Audio;
using Seekwell.Game.Content;

namespace Seekwell.Bench;

/// <summary>Loading each location's scene data: file or bundle read, bundle checked entry by entry, prefab parsed and
/// built into GameObjects with the engine's factories (pictures found, bundle pictures stored for the renderer, clips
/// opened). Pixel decoding belongs to the renderer backend and is not in it.</summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    private const int WarmRuns = 20;

    public string name => "scene-load";

    public string description => "location scene data to a GameObject tree, per location; milliseconds, first and repeated (budget 50 ms)";

    /// <summary>Stand-in for the game's components: reads every field the way the game's factories do.</summary>
    private sealed class Holder : MonoBehaviour
    {
        public int fields;
    }

    public void Run()
    {
        Debug.consoleEnabled = false;
        // This runtime is never stepped: the loads below are called directly, outside any frame.
        _ = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        var registry = new PrefabComponentRegistry();
        EnginePrefabFactories.RegisterAll(registry, AudioIndex.Folder);
        foreach (var type in new[] { "ObjectProperties", "ObjectSound" })
        {
            // Looked up once and captured by the factory, so the search in the schema is not part
            // of the timed loads.
            var fields = PrefabSchema.standard.Fields(type)!;
            registry.Register(type, (gameObject, data, _) =>
            {
                var read = data.Read();
                // The values read are dropped, as only the cost of reading them counts. A Vector4
                // field is read as a colour, and a kind without a case of its own is read as a
                // string.
                foreach (var (field, kind) in fields)
                {
                    switch (kind)
                    {
                        case PrefabFieldKind.Vector2: read.Vector2(field, Vector2.zero); break;
                        case PrefabFieldKind.Vector4: read.Color(field, Color.white); break;
                        case PrefabFieldKind.Float: read.Float(field, 0); break;
                        case PrefabFieldKind.Int: read.Int(field, 0); break;
                        case PrefabFieldKind.Bool: read.Bool(field, false); break;
                        default: read.String(field); break;
                    }
                }

                gameObject.AddComponent<Holder>().fields = fields.Count;
                return read.error;
            });
        }

        var packaged = Resources.root ?? throw new InvalidOperationException("content/packaged not found");
        // The bundles lie beside the packaged folder: from content/packaged the path goes up to
        // content and down into server/bundles.
        var server = Path.Combine(Path.GetDirectoryName(packaged)!, "server", "bundles", "Android", "com.seekwell.game");
        var worst = 0.0;
        textures = Directory.CreateTempSubdirectory("seekwell-bench-scenes-").FullName;

        // The first scene of a process also pays for compiling the JSON reader, the zip code and the factories once;
        // that one-time cost is shown apart from the per-location figures the budget is about.
        var warmUp = Time(() => LoadPackaged(Path.Combine(packaged, "Level1"), registry));
        Console.WriteLine($"{name}: first load in the process, code compiled on first use: {warmUp:F2} ms (Level1)");
        for (var n = 1; n <= 12; n++)
        {
            // A for loop has a single n for all its passes and a lambda captures the variable
            // itself, so the copy ties each load to its own level.
            var location = n;
            Func<GameObject> load = location < 4
                ? () => LoadPackaged(Path.Combine(packaged, $"Level{location}"), registry)
                : () => LoadBundle(Path.Combine(server, $"Level{location}"), registry);
            var first = Time(load);
            var warm = new double[WarmRuns];
            for (var i = 0; i < WarmRuns; i++) warm[i] = Time(load);
            // Sorting must come before the lines below, which take warm[^1] as the slowest and
            // warm[10] as the median. The slowest figure covers first and repeated loads, but not
            // the warm-up.
            Array.Sort(warm);
            worst = Math.Max(worst, Math.Max(first, warm[^1]));
            BenchTable.Add(name, $"Level{n} ({(n < 4 ? "packaged" : "bundle")}), first build", first, "ms", 50);
            Console.WriteLine($"{name}: Level{n,-2} {(n < 4 ? "packaged" : "bundle  ")} first {first,6:F2} ms, again median {warm[WarmRuns / 2],6:F2} ms");
        }

        Console.WriteLine($"{name}: slowest load {worst:F2} ms (budget 50 ms: {(worst < 50 ? "met" : "MISSED")})");
        Directory.Delete(textures, true);
    }

    /// <summary>
    /// The clock is read before the tree is destroyed, so the teardown is not counted, and no tree
    /// is left over to burden the next load.
    /// </summary>
    private static double Time(Func<GameObject> load)
    {
        var start = Stopwatch.GetTimestamp();
        var root = load();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Object.DestroyImmediate(root);
        return elapsed;
    }

    /// <summary>
    /// Run must set this before the first LoadBundle, which gives each bundle a subfolder named
    /// after its file.
    /// </summary>
    private static string textures = "";

    /// <summary>
    /// Only the last part of the folder path is used: a path ending in Level1 asks for
    /// Level1/SceneHolder.
    /// </summary>
    private static GameObject LoadPackaged(string folder, PrefabComponentRegistry registry) =>
        Built(PrefabResources.LoadTemplate(Path.GetFileName(folder) + "/SceneHolder", registry));

    private static GameObject LoadBundle(string file, PrefabComponentRegistry registry)
    {
        // The file is read again on every call, so the repeated runs include the read as well as
        // the checks.
        var bundle = PrefabBundle.Open(File.ReadAllBytes(file), Path.GetFileName(file), AssetBundleManager.SceneEntry);
        if (!bundle.ok) throw new InvalidOperationException(bundle.error.ToString());
        var parsed = bundle.value.ReadPrefab(AssetBundleManager.SceneEntry);
        var folder = Path.Combine(textures, Path.GetFileName(file));
        // A prefab that did not parse throws here, so a broken bundle stops the benchmark instead
        // of passing as a fast load.
        return Built(PrefabInstantiator.Instantiate(parsed.value ?? throw new InvalidOperationException(parsed.error!.ToString()), registry, bundle.value.Context(AssetBundleManager.SceneEntry, folder)));
    }

    private static GameObject Built(Result<GameObject> result) =>
        result.ok ? result.value : throw new InvalidOperationException(result.error.ToString());
}
