/*
 * Serves one generated zip on loopback and times it twice a round: once with the cache just
 * cleared, and again straight after, when the copy kept by the first request must answer. Run owns
 * the folders, the server and the statistics, MakeBundle supplies the file, and Time pumps the
 * engine loop by hand until a request is done. Time takes that loop from EngineLoop.current, so
 * Run constructs a HeadlessRuntime before each pair of calls.
 */
using System.Diagnostics;
using System.IO.Compression;
using Seekwell.Engine.Content;
using Seekwell.Game.Content;
using Server = Seekwell.ContentServer.ContentServer;

namespace Seekwell.Bench;

/// <summary>A 5 MB bundle fetched over HTTP from the content server on loopback, checked, kept in the cache and
/// opened, counted from the request to the loaded bundle; then the same bundle opened again from the cache.
/// Frames run back to back, as in a loading screen.</summary>
public sealed class BundleDownloadBenchmark : IBenchmark
{
    private const int Runs = 5;
    private const int BundleBytes = 5 * 1024 * 1024;

    public string name => "bundle-download";

    public string description => "5 MB bundle from a loopback server to a loaded bundle, and from the cache; milliseconds (budget 1000 ms)";

    public void Run()
    {
        Debug.consoleEnabled = false;
        var root = Directory.CreateTempSubdirectory("seekwell-bench-server-").FullName;
        var data = Directory.CreateTempSubdirectory("seekwell-bench-data-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(root, "Level4"), MakeBundle());
            using var server = Server.Start(root);
            var url = server.baseUrl + "/Level4";
            Application.SetPersistentDataPath(data);
            var download = new List<double>();
            var cached = new List<double>();
            // Runs six rounds; round 0 is only printed, which leaves five sorted times per list
            // and makes index Runs / 2 = 2 the true median.
            for (var i = 0; i <= Runs; i++)
            {
                _ = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
                // Clearing comes before the first request and never between the two; otherwise the
                // fromCache check in Time would throw.
                Caching.ClearCache();
                var fresh = Time(url, fromCache: false);
                var again = Time(url, fromCache: true);
                // The first run also pays for compiling the HTTP and zip code once.
                if (i == 0)
                {
                    Console.WriteLine($"first download in the process: {fresh:F1} ms; first cached open {again:F1} ms");
                    continue;
                }
                download.Add(fresh);
                cached.Add(again);
            }
            download.Sort();
            cached.Sort();
            Console.WriteLine($"download+check+keep+open: median {download[Runs / 2]:F1} ms, worst {download[^1]:F1} ms (budget 1000 ms)");
            BenchTable.Add(name, "5 MB download to loaded bundle, median", download[Runs / 2], "ms", 1000);
            BenchTable.Add(name, "open from cache, median", cached[Runs / 2], "ms");
            Console.WriteLine($"open from cache:          median {cached[Runs / 2]:F1} ms, worst {cached[^1]:F1} ms");
        }
        finally
        {
            // The server was declared inside the try, so it is already disposed when its folder is
            // deleted here.
            Application.SetPersistentDataPath("");
            Directory.Delete(root, true);
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Each frame is told that 1/60 s passed but nothing sleeps, so the stopwatch measures work and
    /// loopback transfer, not frame pacing.
    /// </summary>
    private static double Time(string url, bool fromCache)
    {
        var loop = EngineLoop.current!;
        var start = Stopwatch.GetTimestamp();
        var request = BundleRequest.LoadFromCacheOrDownload(url, 1, AssetBundleManager.SceneEntry);
        while (!request.isDone)
            loop.Frame(1f / 60f);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (request.error is { } error)
            throw new InvalidOperationException(error);
        if (request.fromCache != fromCache)
            throw new InvalidOperationException("the bundle did not come from where it should");
        // Unloaded after the time was read, which keeps the unloading out of the figure.
        request.assetBundle!.Unload(true);
        return elapsed;
    }

    // Pictures do not compress, so random bytes give an archive of the size a painted location has.
    private static byte[] MakeBundle()
    {
        var random = new System.Random(4);
        using var stream = new MemoryStream();
        // The archive must be disposed before ToArray, because closing it writes the zip
        // directory; leaving the stream open keeps it readable afterwards.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            using (var scene = zip.CreateEntry(AssetBundleManager.SceneEntry).Open())
                scene.Write("""{"format":1,"root":{"name":"SceneHolder"}}"""u8);
            for (var i = 0; i < 10; i++)
            {
                // Ten stored entries of 524,288 bytes make 5 MB; headers and the scene entry add a
                // little more.
                var bytes = new byte[BundleBytes / 10];
                random.NextBytes(bytes);
                using var entry = zip.CreateEntry("picture" + i + ".png", CompressionLevel.NoCompression).Open();
                entry.Write(bytes);
            }
        }
        return stream.ToArray();
    }
}
