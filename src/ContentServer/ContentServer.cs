using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Seekwell.ContentServer;

/// <summary>
/// A small static HTTP/1.1 file server for the game's downloadable content: location bundles,
/// their versions, cross-promotion documents and icons. It answers GET and HEAD for regular files
/// under one root folder, one request per connection, on background threads; text files have the
/// placeholder replaced by the server's own base URL so documents that hold absolute addresses
/// point back at whatever port the server got.
/// </summary>
public sealed class ContentServer : IDisposable
{
    private const int listenBacklog = 128;
    private const int stopWaitMilliseconds = 2000;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim slots;
    private readonly ConcurrentDictionary<long, Task> connections = new();
    private readonly Lock logLock = new();
    private readonly Task acceptLoop;
    private long connectionIds;
    private int requestCount;
    private int disposed;

    private ContentServer(TcpListener listener, string rootFolder, ContentServerOptions options)
    {
        this.listener = listener;
        this.rootFolder = rootFolder;
        this.options = options;
        var endPoint = (IPEndPoint)listener.LocalEndpoint;
        port = endPoint.Port;
        baseUrl = "http://" + UrlHost(endPoint.Address) + ":" + port;
        baseUrlBytes = Encoding.UTF8.GetBytes(baseUrl);
        placeholderBytes = Encoding.UTF8.GetBytes(options.placeholder);
        slots = new SemaphoreSlim(Math.Max(1, options.maxConnections));
        acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>Address of the server with no trailing slash, such as "http://127.0.0.1:41234".</summary>
    public string baseUrl { get; }

    /// <summary>The TCP port listened on (the one picked when 0 was asked for).</summary>
    public int port { get; }

    /// <summary>The served folder, absolute and with its symbolic links resolved.</summary>
    public string rootFolder { get; }

    /// <summary>The settings given at start; its fault fields may be changed while running.</summary>
    public ContentServerOptions options { get; }

    /// <summary>Requests parsed so far (the count the fault injection numbers requests by).</summary>
    public int requestsServed => Volatile.Read(ref requestCount);

    internal byte[] baseUrlBytes { get; }

    internal byte[] placeholderBytes { get; }

    internal CancellationToken stopToken => stopping.Token;

    /// <summary>
    /// Starts serving <paramref name="rootFolder"/> on <paramref name="host"/> (an IP address or
    /// "localhost") and <paramref name="port"/> (0 picks a free one). Throws when the folder is
    /// missing, the host is not an address or the port cannot be bound; see <see cref="TryStart"/>.
    /// </summary>
    public static ContentServer Start(string rootFolder, string host = "127.0.0.1", int port = 0, ContentServerOptions? options = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        var address = ParseHost(host) ?? throw new ArgumentException("not an IP address or \"localhost\": \"" + host + "\"", nameof(host));
        var root = ContentPath.RealPath(rootFolder) ?? throw new IOException("symbolic links loop in \"" + rootFolder + "\"");
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException("no content folder at \"" + rootFolder + "\"");
        var listener = new TcpListener(address, port);
        listener.Start(listenBacklog);
        return new ContentServer(listener, root, options ?? new ContentServerOptions());
    }

    /// <summary>Like <see cref="Start"/>, but a failure comes back as null with its reason in <paramref name="error"/>.</summary>
    public static ContentServer? TryStart(string rootFolder, string host, int port, ContentServerOptions? options, out string error)
    {
        try
        {
            error = "";
            return Start(rootFolder, host, port, options);
        }
        catch (Exception e) when (e is IOException or SocketException or ArgumentException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The first "content/server" folder found in <paramref name="startFolder"/> or above it, or null.</summary>
    public static string? LocateRoot(string startFolder)
    {
        for (var folder = new DirectoryInfo(Path.GetFullPath(startFolder)); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Join(folder.FullName, "content", "server");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Stops listening, cuts open connections and waits briefly for their handlers to end.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        stopping.Cancel();
        listener.Stop();
        try
        {
            Task.WaitAll([acceptLoop, .. connections.Values], stopWaitMilliseconds);
        }
        catch (AggregateException)
        {
            // Handlers end by cancellation; their faults were logged already.
        }
    }

    internal int NextRequestNumber() => Interlocked.Increment(ref requestCount);

    /// <summary>Hands <paramref name="line"/> to the log callback, one call at a time; a throwing callback is ignored.</summary>
    internal void Log(string line)
    {
        var log = options.log;
        if (log is null) return;
        lock (logLock)
        {
            try
            {
                log(line);
            }
            catch (Exception)
            {
                // A broken log must not take the server down.
            }
        }
    }

    private async Task AcceptLoopAsync()
    {
        var token = stopping.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await slots.WaitAsync(token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                slots.Release();
                return;
            }
            catch (SocketException e)
            {
                slots.Release();
                Log("accept failed: " + e.SocketErrorCode);
                // Out of descriptors and the like: back off instead of spinning.
                await Task.Delay(50, CancellationToken.None).ConfigureAwait(false);
                continue;
            }
            var id = Interlocked.Increment(ref connectionIds);
            var handler = Task.Run(() => new ContentConnection(this, socket).ServeAsync(), CancellationToken.None);
            connections[id] = handler;
            _ = handler.ContinueWith(
                _ =>
                {
                    connections.TryRemove(id, out Task? _);
                    slots.Release();
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
    }

    private static IPAddress? ParseHost(string host)
    {
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)) return IPAddress.Loopback;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) ? address : null;
    }

    /// <summary>The host part of a URL that reaches <paramref name="address"/> from this machine.</summary>
    private static string UrlHost(IPAddress address)
    {
        if (address.Equals(IPAddress.Any)) return "127.0.0.1";
        if (address.Equals(IPAddress.IPv6Any)) return "[::1]";
        return address.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + address + "]" : address.ToString();
    }
}
