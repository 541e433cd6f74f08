using Seekwell.Engine.Networking;

namespace Seekwell.Engine.Content;

/// <summary>
/// Loads a bundle by address and version: from the cache when it holds that version (no network at all), else
/// downloaded, checked entry by entry and kept. Wait on it across frames like a web request. A download that is
/// cut off, too large or not a valid bundle ends with an error and leaves nothing in the cache.
/// </summary>
public sealed class BundleRequest : CustomYieldInstruction, IDisposable
{
    /// <summary>Largest bundle archive downloaded, in bytes.</summary>
    public const long MaxArchiveBytes = 64L * 1024 * 1024;

    private WebRequest? download;

    // The clock the request is timed on: that of the transport its download goes through.
    private readonly IWebTransport carrier;
    private readonly double startedAt;

    // The entry a bundle must hold to be kept (the prefab the game builds from it); null when any checked archive will do.
    private readonly string? requiredEntry;

    private BundleRequest(string url, int version, string? requiredEntry)
    {
        this.url = url ?? string.Empty;
        this.version = version;
        this.requiredEntry = requiredEntry;
        name = NameOf(this.url);
        carrier = WebRequest.transport;
        startedAt = carrier.Clock(Time.realtimeSinceStartupAsDouble);
    }

    /// <summary>Starts loading <paramref name="url"/> at <paramref name="version"/>; it advances from the next frame on.
    /// An archive without <paramref name="requiredEntry"/> is damaged: never kept, and a cached one is downloaded again.</summary>
    public static BundleRequest LoadFromCacheOrDownload(string url, int version, string? requiredEntry = null)
    {
        var request = new BundleRequest(url, version, requiredEntry);
        World.current.bundles.running.Add(request);
        return request;
    }

    public string url { get; }

    public int version { get; }

    /// <summary>The last part of the address ("Level4"), used in messages and as the bundle's name.</summary>
    public string name { get; }

    /// <summary>Seconds a download may take on its transport's clock; 0 waits for ever (game code applies its own stall rule).</summary>
    public float timeout { get; set; }

    public bool isDone { get; private set; }

    /// <summary>Seconds since the request was made, on its transport's clock (the wall clock for the network), so a
    /// stall rule gives a real download the real time it needs even while headless game time races ahead.</summary>
    public double secondsRunning => carrier.Clock(Time.realtimeSinceStartupAsDouble) - startedAt;

    /// <summary>Why no bundle came; null while running and on success.</summary>
    public string? error { get; private set; }

    /// <summary>Share of the download received, 0..1; 1 once done (at once for a cached bundle).</summary>
    public float progress { get; private set; }

    public long bytesReceived { get; private set; }

    /// <summary>The archive's announced length in bytes; -1 while unknown.</summary>
    public long contentLength { get; private set; } = -1;

    /// <summary>True when the bundle came from the cache without any network access.</summary>
    public bool fromCache { get; private set; }

    /// <summary>True while the archive is being downloaded.</summary>
    public bool isDownloading => download is not null && !isDone;

    /// <summary>The loaded bundle; null until done, and on error.</summary>
    public AssetBundle? assetBundle { get; private set; }

    /// <inheritdoc/>
    public override bool keepWaiting => !isDone;

    /// <summary>Stops a running download (ending with the error "cancelled"); a bundle already taken stays loaded.</summary>
    public void Dispose()
    {
        if (isDone)
            return;
        download?.Abort();
        Fail("cancelled");
        World.current.bundles.running.Remove(this);
    }

    // True when the request is over.
    internal bool Step()
    {
        if (isDone)
            return true;
        if (download is null)
            return StartOrOpenCached();
        bytesReceived = download.bytesReceived;
        contentLength = download.contentLength;
        if (!download.isDone)
        {
            progress = download.progress;
            return false;
        }
        if (download.error is { } failure)
        {
            Fail(failure);
            return true;
        }
        var archive = download.bytes!;
        download.Dispose();
        var opened = PrefabBundle.Open(archive, name, requiredEntry);
        if (!opened.ok)
        {
            Fail("the downloaded bundle is damaged: " + opened.error);
            return true;
        }
        Caching.Store(url, version, archive);
        Succeed(opened.value);
        return true;
    }

    private bool StartOrOpenCached()
    {
        var file = Caching.FileOf(url, version);
        if (File.Exists(file))
        {
            Result<PrefabBundle> opened;
            try
            {
                opened = PrefabBundle.Open(File.ReadAllBytes(file), name, requiredEntry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                opened = new Result<PrefabBundle>(new DataError(name, "", e.Message));
            }
            if (opened.ok)
            {
                fromCache = true;
                Succeed(opened.value);
                return true;
            }
            Debug.LogWarning($"The cached copy of {url} (version {version}) is damaged ({opened.error}); downloading it again");
            Caching.Forget(file);
        }
        download = WebRequest.Get(url);
        download.maxBytes = MaxArchiveBytes;
        download.timeout = timeout;
        download.Send();
        return false;
    }

    private void Succeed(PrefabBundle contents)
    {
        assetBundle = new AssetBundle(contents, url, version, Path.Combine(Caching.FolderOf(url), "files"));
        World.current.bundles.loaded.Add(assetBundle);
        progress = 1f;
        isDone = true;
    }

    internal void Fail(string reason)
    {
        error = reason;
        isDone = true;
    }

    internal static string NameOf(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;
        var last = path.TrimEnd('/');
        var slash = last.LastIndexOf('/');
        last = slash >= 0 ? last[(slash + 1)..] : last;
        return last.Length > 0 ? Uri.UnescapeDataString(last) : "bundle";
    }
}
