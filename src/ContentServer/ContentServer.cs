using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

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
    private const int StopWaitMilliseconds = 2000;

    private const int ListenBacklog = 1024;
    private const int LogQueueLines = 4096;
    private const int LogDrainWaitMilliseconds = 200;
    private const int MaxLingeringRefusals = 256;
    private const int RefusalLingerMilliseconds = 1000;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<long, ContentConnection> connections = new();
    // Full means TryWrite says no (and the line is counted as dropped); the writer never waits.
    private readonly Channel<string> logLines = Channel.CreateBounded<string>(new BoundedChannelOptions(LogQueueLines) { FullMode = BoundedChannelFullMode.Wait, SingleReader = true });
    private readonly Task acceptLoop;
    private readonly Task logWriter;
    // Only the accept loop refuses, so one buffer serves every refusal.
    private readonly byte[] refuseScratch = new byte[4096];
    private long connectionIds;
    private int requestCount;
    private int activeCount;
    private long droppedLogLines;
    private int lingeringRefusals;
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
        logWriter = options.log is null ? Task.CompletedTask : Task.Run(WriteLogAsync);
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

    /// <summary>Connections accepted and not yet closed.</summary>
    public int openConnections => Volatile.Read(ref activeCount);

    /// <summary>Log lines dropped because the log callback could not keep up.</summary>
    public long droppedLogLineCount => Interlocked.Read(ref droppedLogLines);

    /// <summary>Connections given a slot so far (refused ones not counted).</summary>
    internal long connectionsAccepted => Interlocked.Read(ref connectionIds);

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
        listener.Start(ListenBacklog);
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
            Task.WaitAll([acceptLoop, .. connections.Values.Select(c => c.handler)], StopWaitMilliseconds);
        }
        catch (AggregateException)
        {
            // Handlers end by cancellation; their faults were logged already.
        }
        logLines.Writer.TryComplete();
        // A log callback stuck on an unread output is left behind rather than waited for.
        logWriter.Wait(LogDrainWaitMilliseconds);
    }

    internal int NextRequestNumber() => Interlocked.Increment(ref requestCount);

    /// <summary>Queues <paramref name="line"/> for the log callback and returns at once: a callback that blocks
    /// (an output nobody reads) costs log lines, never answers. A throwing callback is ignored.</summary>
    internal void Log(string line)
    {
        if (options.log is null) return;
        if (!logLines.Writer.TryWrite(line)) Interlocked.Increment(ref droppedLogLines);
    }

    private async Task WriteLogAsync()
    {
        var log = options.log!;
        long reportedDrops = 0;
        await foreach (var line in logLines.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                var drops = Interlocked.Read(ref droppedLogLines);
                if (drops != reportedDrops)
                {
                    log((drops - reportedDrops) + " log lines dropped: the log did not keep up");
                    reportedDrops = drops;
                }
                log(line);
            }
            catch (Exception)
            {
                // A broken log must not take the server down.
            }
        }
    }

    /// <summary>Accepts without waiting for a free slot: with every slot taken, the connection that has waited
    /// longest for its request head (and at least <see cref="ContentServerOptions.idleEvictMilliseconds"/>) is
    /// closed to make room, and when none is idle the newcomer is answered 503 at once. A client that holds
    /// sockets open without asking (slowloris) therefore loses its sockets, not the server its clients.</summary>
    private async Task AcceptLoopAsync()
    {
        var token = stopping.Token;
        while (!token.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                Log("accept failed: " + e.SocketErrorCode);
                // Out of descriptors and the like: back off instead of spinning.
                await Task.Delay(50, CancellationToken.None).ConfigureAwait(false);
                continue;
            }
            if (Volatile.Read(ref activeCount) >= Math.Max(1, options.maxConnections) && !EvictIdlest())
            {
                RefuseBusy(socket);
                continue;
            }
            Interlocked.Increment(ref activeCount);
            // Stamped before it is counted: whoever sees the count sees every counted connection's age.
            var acceptedAt = options.clock.GetTimestamp();
            var id = Interlocked.Increment(ref connectionIds);
            var connection = new ContentConnection(this, socket, id, acceptedAt);
            connections[id] = connection;
            connection.handler = Task.Run(connection.ServeAsync, CancellationToken.None);
            _ = connection.handler.ContinueWith(
                _ =>
                {
                    connections.TryRemove(id, out ContentConnection? _);
                    Interlocked.Decrement(ref activeCount);
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
    }

    private bool EvictIdlest()
    {
        var minimumAge = TimeSpan.FromMilliseconds(Math.Max(0, options.idleEvictMilliseconds));
        ContentConnection? idlest = null;
        foreach (var connection in connections.Values)
        {
            if (!connection.waitingForHead || connection.age < minimumAge) continue;
            if (idlest is null || connection.number < idlest.number) idlest = connection;
        }
        return idlest is not null && idlest.Evict();
    }

    // Said without a handler or a slot: the answer fits in an empty send buffer, so nothing here waits.
    private void RefuseBusy(Socket socket)
    {
        var remote = socket.RemoteEndPoint?.ToString() ?? "?";
        var lingering = false;
        try
        {
            socket.Blocking = false;
            // Reading what already arrived lets the close end with a FIN, so the client sees the answer.
            while (socket.Available > 0 && socket.Receive(refuseScratch, SocketFlags.None, out var error) > 0 && error == SocketError.Success)
            {
            }
            socket.Send(busyAnswer, SocketFlags.None, out _);
            socket.Shutdown(SocketShutdown.Send);
            // The rest of a request may still be on its way; closing over it would reset the connection and
            // could wipe the answer from the client's side. A bounded number of refusals wait for it briefly.
            if (Interlocked.Increment(ref lingeringRefusals) <= MaxLingeringRefusals)
            {
                lingering = true;
                _ = LingerThenCloseAsync(socket);
            }
            else
            {
                Interlocked.Decrement(ref lingeringRefusals);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Gone already.
        }
        finally
        {
            if (!lingering) socket.Dispose();
        }
        Log(remote + " 503 (every connection busy)");
    }

    private async Task LingerThenCloseAsync(Socket socket)
    {
        try
        {
            using var lingerEnd = new CancellationTokenSource(TimeSpan.FromMilliseconds(RefusalLingerMilliseconds), options.clock);
            using var linger = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token, lingerEnd.Token);
            var scratch = new byte[1024];
            for (var drained = 0; drained < RequestHeadParser.MaxHeadBytes;)
            {
                var read = await socket.ReceiveAsync(scratch, SocketFlags.None, linger.Token).ConfigureAwait(false);
                if (read == 0) break;
                drained += read;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Slow, reset or stopping: close all the same.
        }
        finally
        {
            socket.Dispose();
            Interlocked.Decrement(ref lingeringRefusals);
        }
    }

    private static readonly byte[] busyAnswer = Encoding.ASCII.GetBytes(
        "HTTP/1.1 503 Service Unavailable\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: 24\r\n"
        + "Retry-After: 1\r\nCache-Control: no-cache\r\nConnection: close\r\n\r\n503 Service Unavailable\n");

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
