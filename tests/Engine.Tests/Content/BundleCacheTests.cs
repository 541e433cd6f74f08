/*
 * Drives bundle loading end to end against a scripted transport and a cache in a temporary folder.
 * A test serves an archive built by Bundle or Zip, Load steps the runtime until the request
 * finishes, and the asserts read the request, the files under Caching.folder and the addresses the
 * transport was asked for. The data path, the transport and the loaded bundles are static state,
 * so the constructor sets the first two and Dispose unloads the bundles before it deletes the
 * folder. A test that wants the cached copy first unloads the bundle it got.
 */
using System.IO.Compression;
using System.Text;
using Seekwell.Engine.Content;
using Seekwell.Engine.Networking;

namespace Seekwell.Engine.Tests.Content;

public sealed class BundleCacheTests : EngineFixture, IDisposable
{
    private const string Url = "http://content.test/bundles/Level4";
    private const string Scene = """{"format":1,"root":{"name":"SceneHolder","children":[{"name":"ObjectsHolder"}]}}""";

    // The entry the game requires of a location bundle.
    private const string SceneEntry = "SceneHolder.prefab";
    private readonly ScriptedTransport transport = new();
    /// <summary>
    /// A new GUID keeps each test's cache apart, as xUnit builds the class anew for every test
    /// case.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "seekwell-cache-test-" + Guid.NewGuid().ToString("N"));

    public BundleCacheTests()
    {
        Application.SetPersistentDataPath(dataDir);
        WebRequest.transport = transport;
    }

    /// <summary>
    /// Naming IDisposable again on the class makes xUnit's call through the interface land here and
    /// not in the base, so base.Dispose must be called by hand.
    /// </summary>
    public new void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        Application.SetPersistentDataPath("");
        // The constructor only sets the path, so a test that stored nothing may leave no folder to
        // delete.
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        base.Dispose();
    }

    /// <summary>
    /// Enough of a picture for its size to be read; the test that loads it expects 4 by 2.
    /// </summary>
    private static readonly byte[] png = [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 2, 8, 6, 0, 0, 0, 0, 0, 0, 0];

    private static byte[] Zip(params (string name, byte[] data)[] entries)
    {
        using var stream = new MemoryStream();
        // The archive must be closed before ToArray, because ZipArchive writes its directory on
        // disposal; the true argument leaves the stream to the outer using.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            foreach (var (name, data) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(data);
            }
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The marker changes the archive's content, which lets a test tell one served version from
    /// another.
    /// </summary>
    private static byte[] Bundle(string marker = "") =>
        Zip((SceneEntry, Encoding.UTF8.GetBytes(Scene)), ("key.png", png), ("marker.txt", Encoding.UTF8.GetBytes(marker)));

    /// <summary>
    /// Steps the runtime, with a limit of 30, and asserts only that the request finished; a failed
    /// load returns too, with its error for the caller to check.
    /// </summary>
    private BundleRequest Load(int version)
    {
        var request = BundleRequest.LoadFromCacheOrDownload(Url, version, SceneEntry);
        Assert.True(runtime.RunUntil(() => request.isDone, 30f));
        return request;
    }

    /// <summary>
    /// An absent cache folder counts as empty, because Directory.GetFiles would throw on it.
    /// </summary>
    private string[] CachedFiles() =>
        Directory.Exists(Caching.folder) ? Directory.GetFiles(Caching.folder, "*.bundle", SearchOption.AllDirectories) : [];

    [Fact]
    public void A_missing_bundle_is_downloaded_kept_and_then_opened_with_no_network()
    {
        transport.Serve(Url, Bundle());
        var first = Load(2);
        Assert.Null(first.error);
        Assert.False(first.fromCache);
        Assert.True(Caching.IsVersionCached(Url, 2));
        first.assetBundle!.Unload(true);

        // With the first bundle unloaded and no network, the kept file is the one source left; the
        // single recorded request confirms it.
        transport.offline = true;
        var second = Load(2);
        Assert.Null(second.error);
        Assert.True(second.fromCache);
        Assert.Equal(1f, second.progress);
        Assert.Single(transport.requested);
        Assert.Equal("Level4", second.assetBundle!.name);
    }

    /// <summary>
    /// The addresses share just the last segment, Level4, with the one that was downloaded, so
    /// neither host nor folders may decide the match.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:41234/bundles/Level4")]
    [InlineData("https://cdn.example/seekwell/Level4")]
    [InlineData("Level4")]
    public void A_cached_bundle_is_found_again_under_another_server_or_none(string other)
    {
        transport.Serve(Url, Bundle());
        Load(2).assetBundle!.Unload(true);
        transport.offline = true;

        var again = BundleRequest.LoadFromCacheOrDownload(other, 2, SceneEntry);
        Assert.True(runtime.RunUntil(() => again.isDone, 5f));

        Assert.Null(again.error);
        Assert.True(again.fromCache);
        Assert.Single(transport.requested);
    }

    [Fact]
    public void A_new_version_is_downloaded_and_replaces_the_old_copy_of_that_address()
    {
        transport.Serve(Url, Bundle("one"));
        Load(1).assetBundle!.Unload(true);
        transport.Serve(Url, Bundle("two"));
        var newer = Load(2);
        Assert.False(newer.fromCache);
        Assert.Equal("two", Encoding.UTF8.GetString(newer.assetBundle!.LoadBytes("marker.txt")!));
        Assert.Single(CachedFiles());
        Assert.False(Caching.IsVersionCached(Url, 1));
    }

    public static TheoryData<string> DamagedArchives => new() { "not a zip", "escaping name", "no scene", "cut off", "silently short" };

    [Theory]
    [MemberData(nameof(DamagedArchives))]
    public void A_damaged_or_partial_download_is_rejected_and_never_kept(string damage)
    {
        var good = Bundle();
        var answer = transport.Serve(Url, damage switch
        {
            "not a zip" => Encoding.UTF8.GetBytes("<html>gateway error</html>"),
            "escaping name" => Zip((SceneEntry, Encoding.UTF8.GetBytes(Scene)), ("../../prefs.json", [1])),
            "no scene" => Zip(("key.png", png)),
            _ => good,
        });
        if (damage == "cut off")
            answer.cutAfter = good.Length / 2;
        if (damage == "silently short")
        {
            // A ZIP ends with a record of at least 22 bytes, so losing 30 removes it whole; with
            // no announced length, the content itself must show the loss.
            answer.cutAfter = good.Length - 30;
            answer.announceLength = false;
        }
        var request = Load(1);
        Assert.NotNull(request.error);
        Assert.Null(request.assetBundle);
        Assert.Empty(CachedFiles());
        Assert.False(File.Exists(Path.Combine(dataDir, "prefs.json")));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void A_damaged_cached_copy_is_dropped_and_downloaded_again()
    {
        transport.Serve(Url, Bundle());
        Load(3).assetBundle!.Unload(true);
        File.WriteAllText(CachedFiles()[0], "scrambled");
        var again = Load(3);
        Assert.Null(again.error);
        Assert.False(again.fromCache);
        Assert.Equal(2, transport.requested.Count);
        Assert.Contains(log, l => l.text.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_is_refused_while_a_bundle_is_loaded_or_loading_and_empties_the_cache_after()
    {
        // At 100 bytes a second the download is still running after one step, which gives
        // ClearCache a load in progress to refuse.
        transport.Serve(Url, Bundle()).bytesPerSecond = 100;
        var running = BundleRequest.LoadFromCacheOrDownload(Url, 1, SceneEntry);
        runtime.Step();
        Assert.True(running.isDownloading);
        Assert.False(Caching.ClearCache());
        transport.Serve(Url, Bundle());
        running.Dispose();
        var loaded = Load(1);
        Assert.False(Caching.ClearCache());
        Assert.Single(CachedFiles());
        loaded.assetBundle!.Unload(false);
        Assert.True(Caching.ClearCache());
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void Server_names_never_form_a_path_outside_the_cache()
    {
        // %2F is an escaped slash: decoded and joined to the cache folder, this name would climb
        // three folders.
        const string Evil = "http://content.test/bundles/..%2F..%2F..%2Fprefs.json";
        transport.Serve(Evil, Bundle());
        var request = BundleRequest.LoadFromCacheOrDownload(Evil, 1, SceneEntry);
        Assert.True(runtime.RunUntil(() => request.isDone, 5f));
        Assert.Null(request.error);
        var kept = Assert.Single(CachedFiles());
        // The trailing separator matters: without it a sibling folder whose name begins like the
        // cache folder would also match.
        Assert.StartsWith(Path.GetFullPath(Caching.folder) + Path.DirectorySeparatorChar, Path.GetFullPath(kept), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dataDir, "prefs.json")));
    }

    [Fact]
    public void A_bundle_builds_its_scene_holder_gives_pictures_and_unloading_everything_destroys_them()
    {
        transport.Serve(Url, Zip((SceneEntry, Encoding.UTF8.GetBytes(Scene)), ("key.png", png), ("click.wav", Wav())));
        var bundle = Load(1).assetBundle!;
        var holder = bundle.LoadPrefab(SceneEntry, PrefabComponentRegistry.shared);
        Assert.True(holder.ok, holder.error?.ToString());
        Assert.NotNull(holder.value.transform.Find("ObjectsHolder"));
        var texture = bundle.LoadTexture("key.png");
        Assert.Equal((4, 2), (texture!.width, texture.height));
        Assert.True(File.Exists(texture.filePath));
        var clip = bundle.LoadAudioClip("click.wav");
        Assert.Equal(0.5f, clip!.length, 3);
        Assert.Null(bundle.LoadTexture("../key.png"));
        Assert.Empty(bundle.GetAllScenePaths());

        bundle.Unload(true);
        Assert.False(bundle.isLoaded);
        Assert.True(holder.value == null);
        Assert.Null(bundle.LoadBytes("key.png"));
    }

    [Fact]
    public void What_was_built_from_a_bundle_outlives_a_plain_unload_until_everything_is_unloaded()
    {
        transport.Serve(Url, Bundle());
        var bundle = Load(1).assetBundle!;
        var holder = bundle.LoadPrefab(SceneEntry, PrefabComponentRegistry.shared).value;

        bundle.Unload(false);
        Assert.False(bundle.isLoaded);
        Assert.False(Caching.inUse);
        Assert.True(holder != null);

        // A second call still works on the closed bundle: it destroys what Unload(false) left
        // alive. The variable keeps its reference, so == must report a destroyed object as null,
        // which Assert.Null would not see.
        bundle.Unload(true);
        Assert.True(holder == null);
    }

    // Half a second of 8 kHz mono 8-bit silence.
    private static byte[] Wav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + 4000);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        // This is the byte rate: 4000 data bytes at 8000 a second give the 0.5 s the clip test
        // expects.
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(4000);
        w.Write(new byte[4000]);
        return stream.ToArray();
    }
}
