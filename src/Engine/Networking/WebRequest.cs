using System.Text;

namespace Seekwell.Engine.Networking;

/// <summary>
/// A GET of text or bytes that game code waits on across frames (yield it, or poll it once a frame). The transfer
/// runs off the main thread; what it reports is copied into the request at the start of each frame, so every
/// field changes only on the main thread, between frames.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    /// <summary>Largest body a request accepts unless told otherwise, in bytes.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    private WebExchange? exchange;
    private IWebTransport? carrier;
    private double startedAt;
    private byte[]? body;
    private string? bodyText;

    private WebRequest(string url) => this.url = url ?? string.Empty;

    /// <summary>A request for <paramref name="url"/>, not yet sent.</summary>
    public static WebRequest Get(string url) => new(url);

    /// <summary>The transport new requests of this run go through: HTTP by default, a scripted one in tests.</summary>
    public static IWebTransport transport
    {
        get => World.current.web.transport;
        set => World.current.web.transport = value ?? HttpTransport.shared;
    }

    /// <summary>Requests sent and not yet done.</summary>
    public static int running => World.current.web.count;

    public string url { get; }

    /// <summary>Seconds the whole request may take on its transport's clock (the wall clock for the network); 0 waits for ever.</summary>
    public float timeout { get; set; }

    /// <summary>Largest body accepted, in bytes; a longer answer ends the request with an error.</summary>
    public long maxBytes { get; set; } = DefaultMaxBytes;

    public bool isSent { get; private set; }

    /// <summary>True once the request ended: body complete, failed, timed out or cancelled.</summary>
    public bool isDone { get; private set; }

    /// <summary>Why the request failed; null while running and on success.</summary>
    public string? error { get; private set; }

    public bool isError => error is not null;

    /// <summary>Bytes of the body received so far.</summary>
    public long bytesReceived { get; private set; }

    /// <summary>The announced body length in bytes; -1 while unknown.</summary>
    public long contentLength { get; private set; } = -1;

    /// <summary>Share of the body received, 0..1: bytes of the announced length, 1 once done.</summary>
    public float progress { get; private set; }

    /// <summary>The body; null until the request succeeded.</summary>
    public byte[]? bytes => body;

    /// <summary>The body read as UTF-8 (a byte order mark dropped); null until the request succeeded.</summary>
    public string? text
    {
        get
        {
            if (body is null)
                return null;
            return bodyText ??= new UTF8Encoding(false).GetString(body).TrimStart('\uFEFF');
        }
    }

    /// <summary>Raised once on the main thread when the request ends.</summary>
    public event Action<WebRequest>? completed;

    /// <inheritdoc/>
    public override bool keepWaiting => isSent && !isDone;

    /// <summary>Starts the transfer and returns the request, to yield it or keep it.</summary>
    public WebRequest Send()
    {
        if (isSent)
            return this;
        isSent = true;
        var web = World.current.web;
        carrier = web.transport;
        startedAt = carrier.Clock(Time.realtimeSinceStartupAsDouble);
        exchange = new WebExchange(url, maxBytes);
        web.Add(this);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            exchange.Fail("not an http or https address: \"" + url + "\"");
            return this;
        }
        try
        {
            carrier.Begin(exchange);
        }
        catch (Exception e)
        {
            exchange.Fail("the transport could not start: " + e.Message);
        }
        return this;
    }

    /// <summary>Stops the request; it ends with the error "cancelled" at once.</summary>
    public void Abort()
    {
        if (!isSent || isDone)
            return;
        exchange!.Cancel("cancelled");
        Finish(0, -1, "cancelled");
        World.current.web.Remove(this);
    }

    /// <summary>Cancels a running request and drops the body.</summary>
    public void Dispose()
    {
        Abort();
        body = null;
        bodyText = null;
    }

    /// <summary>Copies the transport's report into the request; true when the request ended.</summary>
    internal bool Sync(double realtime)
    {
        if (isDone)
            return true;
        var ex = exchange!;
        ex.Read(out var received, out var announced, out var done, out var failure);
        if (!done && timeout > 0f && carrier!.Clock(realtime) - startedAt >= timeout)
        {
            ex.Cancel("timed out after " + timeout + " s");
            done = true;
            failure = "timed out after " + timeout + " s";
        }
        if (!done)
        {
            bytesReceived = received;
            contentLength = announced;
            progress = announced > 0 ? (float)Math.Min(0.999, received / (double)announced) : 0f;
            return false;
        }
        if (failure is null)
            body = ex.TakeBody();
        Finish(received, announced, failure);
        return true;
    }

    private void Finish(long received, long announced, string? failure)
    {
        bytesReceived = received;
        contentLength = announced;
        error = failure;
        progress = failure is null ? 1f : progress;
        isDone = true;
    }

    internal void RaiseCompleted()
    {
        try
        {
            completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Debug.LogError($"A web request completion handler for {url} failed: {e}");
        }
    }

    /// <summary>Ends a request of an earlier world (its run is over; nothing will read it).</summary>
    internal void Abandon() => exchange?.Cancel("the run ended");
}
