using System.Net.Sockets;
using System.Text;

namespace Seekwell.ContentServer;

/// <summary>One client connection: reads one request head, sends one answer, closes.</summary>
internal sealed class ContentConnection : IDisposable
{
    // Text files larger than this are sent as stored rather than read whole to fill the placeholder.
    private const int MaxFilledTextBytes = 16 * 1024 * 1024;
    private const int ChunkBytes = 64 * 1024;
    // After answering, unread request bytes are drained for a moment so the close does not reset the
    // connection before the client has read the answer.
    private const int LingerMilliseconds = 2000;
    private const int MaxLingerBytes = 1024 * 1024;
    private const int MaxLoggedTarget = 300;

    private const int WaitingForHeadState = 0;
    private const int ServingState = 1;
    private const int EvictedState = 2;

    private readonly ContentServer server;
    private readonly Socket socket;
    private readonly CancellationToken stopping;
    private readonly CancellationTokenSource eviction = new();
    private readonly string remote;
    private readonly TimeProvider clock;
    private int state;

    public ContentConnection(ContentServer server, Socket socket, long number, long acceptedAt)
    {
        this.server = server;
        this.socket = socket;
        this.number = number;
        stopping = server.stopToken;
        clock = server.options.clock;
        remote = socket.RemoteEndPoint?.ToString() ?? "?";
        this.acceptedAt = acceptedAt;
    }

    /// <summary>The task serving this connection.</summary>
    public Task handler { get; set; } = Task.CompletedTask;

    /// <summary>Order of acceptance, from 1: of two accepted at the same instant, the lower waited longer.</summary>
    public long number { get; }

    /// <summary>When the connection was accepted, as a timestamp of the server's clock.</summary>
    public long acceptedAt { get; }

    /// <summary>Time since the connection was accepted.</summary>
    public TimeSpan age => clock.GetElapsedTime(acceptedAt);

    /// <summary>Still waiting for a complete request head.</summary>
    public bool waitingForHead => Volatile.Read(ref state) == WaitingForHeadState;

    /// <summary>Closed to make room for a newer client.</summary>
    public bool evicted => Volatile.Read(ref state) == EvictedState;

    /// <summary>Closes the connection if it is still waiting for its request head; false when it is already serving.</summary>
    public bool Evict()
    {
        if (Interlocked.CompareExchange(ref state, EvictedState, WaitingForHeadState) != WaitingForHeadState) return false;
        try
        {
            eviction.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The connection ended meanwhile: its slot is free all the same.
        }
        return true;
    }

    /// <summary>Serves the connection to its end; never throws.</summary>
    public async Task ServeAsync()
    {
        try
        {
            socket.NoDelay = true;
            await using var stream = new NetworkStream(socket, ownsSocket: false);
            await ServeRequestAsync(stream).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away, was too slow, or the server is stopping.
        }
        catch (Exception e)
        {
            server.Log(remote + " internal error: " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            socket.Dispose();
            Dispose();
        }
    }

    /// <summary>Releases the eviction signal; the socket is closed by <see cref="ServeAsync"/>.</summary>
    public void Dispose() => eviction.Dispose();

    private async Task ServeRequestAsync(NetworkStream stream)
    {
        var options = server.options;
        var buffer = new byte[RequestHeadParser.MaxHeadBytes];
        var filled = 0;
        var headEnd = -1;
        // The deadline counts from acceptance, so time spent before this handler ran is not given twice.
        using var deadline = new CancellationTokenSource(Timeout.InfiniteTimeSpan, clock);
        var allowed = TimeSpan.FromMilliseconds(Math.Max(1, options.requestTimeoutMilliseconds));
        var left = allowed - age;
        if (left > TimeSpan.Zero) deadline.CancelAfter(left);
        else deadline.Cancel();
        using (var headTimeout = CancellationTokenSource.CreateLinkedTokenSource(stopping, eviction.Token, deadline.Token))
        {
            try
            {
                while (headEnd < 0)
                {
                    var read = await stream.ReadAsync(buffer.AsMemory(filled), headTimeout.Token).ConfigureAwait(false);
                    if (read == 0)
                    {
                        if (filled > 0) await RefuseAsync(stream, 400, "connection closed inside the request head").ConfigureAwait(false);
                        return;
                    }
                    filled += read;
                    headEnd = RequestHeadParser.FindHeadEnd(buffer.AsSpan(0, filled));
                    if (headEnd >= 0) break;
                    if (RequestHeadParser.RequestLineTooLong(buffer.AsSpan(0, filled)))
                    {
                        await RefuseAsync(stream, 414, "request line too long").ConfigureAwait(false);
                        return;
                    }
                    if (filled == buffer.Length)
                    {
                        await RefuseAsync(stream, 431, "request head too long").ConfigureAwait(false);
                        return;
                    }
                }
            }
            catch (OperationCanceledException) when (!stopping.IsCancellationRequested)
            {
                server.Log(remote + (evicted
                    ? " closed: idle while every connection was taken"
                    : " closed: no complete request within " + options.requestTimeoutMilliseconds + " ms"));
                return;
            }
        }
        // The last bytes of a head can arrive in the instant its deadline passes, before the timer's cancel is
        // seen by the read: late is late all the same.
        if (age >= allowed)
        {
            server.Log(remote + " closed: no complete request within " + options.requestTimeoutMilliseconds + " ms");
            return;
        }
        if (Interlocked.CompareExchange(ref state, ServingState, WaitingForHeadState) != WaitingForHeadState) return;

        var parsed = RequestHeadParser.Parse(buffer.AsSpan(0, headEnd));
        if (!parsed.ok)
        {
            await RefuseAsync(stream, HttpRefusal.StatusOf(parsed.error), parsed.error.ToString()).ConfigureAwait(false);
            return;
        }
        var head = parsed.value;
        var number = server.NextRequestNumber();
        var what = remote + " \"" + head.method + " " + Shorten(head.target) + "\" ";

        var dropEvery = options.dropEveryNth;
        if (dropEvery > 0 && number % dropEvery == 0)
        {
            server.Log(what + "dropped (injected)");
            socket.LingerState = new LingerOption(true, 0);
            return;
        }
        var delay = options.delayMilliseconds;
        if (delay > 0) await Task.Delay(TimeSpan.FromMilliseconds(delay), clock, stopping).ConfigureAwait(false);
        var failEvery = options.failEveryNth;
        if (failEvery > 0 && number % failEvery == 0)
        {
            await AnswerErrorAsync(stream, head, 503, what, "injected failure").ConfigureAwait(false);
            return;
        }
        if (head.method is not ("GET" or "HEAD"))
        {
            await AnswerErrorAsync(stream, head, 405, what, "method not allowed").ConfigureAwait(false);
            return;
        }
        var file = ContentPath.Resolve(server.rootFolder, head.target);
        if (!file.ok)
        {
            await AnswerErrorAsync(stream, head, HttpRefusal.StatusOf(file.error), what, file.error.ToString()).ConfigureAwait(false);
            return;
        }
        await SendFileAsync(stream, head, file.value.path, file.value.length, what).ConfigureAwait(false);
    }

    private async Task SendFileAsync(NetworkStream stream, RequestHead head, string filePath, long length, string what)
    {
        var bodyWanted = head.method == "GET";
        var type = ContentTypes.For(filePath);
        // Pipes and devices report a length of 0 and are never opened, so they cannot stall a handler.
        if (length == 0)
        {
            await WriteAsync(stream, Head(200, type, 0, "")).ConfigureAwait(false);
            server.Log(what + "200 0");
            await CloseGracefullyAsync(stream).ConfigureAwait(false);
            return;
        }
        if (ContentTypes.IsText(filePath) && length <= MaxFilledTextBytes)
        {
            byte[] text;
            try
            {
                text = await File.ReadAllBytesAsync(filePath, stopping).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                await AnswerErrorAsync(stream, head, 404, what, "unreadable: " + e.GetType().Name).ConfigureAwait(false);
                return;
            }
            var body = Placeholder.Fill(text, server.placeholderBytes, server.baseUrlBytes);
            await WriteAsync(stream, Head(200, type, body.Length, "")).ConfigureAwait(false);
            if (bodyWanted) await WriteBodyAsync(stream, body).ConfigureAwait(false);
            server.Log(what + "200 " + body.Length);
            await CloseGracefullyAsync(stream).ConfigureAwait(false);
            return;
        }

        FileStream content;
        try
        {
            content = new FileStream(filePath, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.Read, BufferSize = 0, Options = FileOptions.Asynchronous });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            await AnswerErrorAsync(stream, head, 404, what, "unreadable: " + e.GetType().Name).ConfigureAwait(false);
            return;
        }
        await using (content.ConfigureAwait(false))
        {
            await WriteAsync(stream, Head(200, type, length, "")).ConfigureAwait(false);
            if (bodyWanted) await CopyBodyAsync(stream, content, length).ConfigureAwait(false);
        }
        server.Log(what + "200 " + length);
        await CloseGracefullyAsync(stream).ConfigureAwait(false);
    }

    /// <summary>Sends exactly <paramref name="length"/> bytes of <paramref name="content"/>; a file that shrank cuts the connection.</summary>
    private async Task CopyBodyAsync(NetworkStream stream, FileStream content, long length)
    {
        var chunk = new byte[ChunkSize()];
        var pace = clock.GetTimestamp();
        long sent = 0;
        while (sent < length)
        {
            var want = (int)Math.Min(chunk.Length, length - sent);
            var read = await content.ReadAsync(chunk.AsMemory(0, want), stopping).ConfigureAwait(false);
            if (read == 0) throw new IOException("file shrank while being sent");
            await WriteAsync(stream, chunk.AsMemory(0, read)).ConfigureAwait(false);
            sent += read;
            await PaceAsync(pace, sent).ConfigureAwait(false);
        }
    }

    private async Task WriteBodyAsync(NetworkStream stream, byte[] body)
    {
        var size = ChunkSize();
        var pace = clock.GetTimestamp();
        for (var sent = 0; sent < body.Length;)
        {
            var count = Math.Min(size, body.Length - sent);
            await WriteAsync(stream, body.AsMemory(sent, count)).ConfigureAwait(false);
            sent += count;
            await PaceAsync(pace, sent).ConfigureAwait(false);
        }
    }

    /// <summary>Chunks of about a twentieth of a second's worth when throttled, so progress moves smoothly.</summary>
    private int ChunkSize()
    {
        var rate = server.options.bytesPerSecond;
        return rate > 0 ? Math.Clamp(rate / 20, 1, ChunkBytes) : ChunkBytes;
    }

    private async Task PaceAsync(long pace, long sent)
    {
        var rate = server.options.bytesPerSecond;
        if (rate <= 0) return;
        var due = TimeSpan.FromSeconds((double)sent / rate) - clock.GetElapsedTime(pace);
        if (due > TimeSpan.Zero) await Task.Delay(due, clock, stopping).ConfigureAwait(false);
    }

    /// <summary>Answers a request that could not be parsed.</summary>
    private async Task RefuseAsync(NetworkStream stream, int status, string reason)
    {
        server.Log(remote + " malformed request (" + reason + "): " + status);
        await WriteAsync(stream, ErrorAnswer(status, true, "")).ConfigureAwait(false);
        await CloseGracefullyAsync(stream).ConfigureAwait(false);
    }

    private async Task AnswerErrorAsync(NetworkStream stream, RequestHead head, int status, string what, string reason)
    {
        server.Log(what + status + " (" + reason + ")");
        var allow = status == 405 ? "Allow: GET, HEAD\r\n" : "";
        await WriteAsync(stream, ErrorAnswer(status, head.method != "HEAD", allow)).ConfigureAwait(false);
        await CloseGracefullyAsync(stream).ConfigureAwait(false);
    }

    /// <summary>Writes with a deadline, so a client that stops reading cannot hold the connection.</summary>
    private async Task WriteAsync(NetworkStream stream, ReadOnlyMemory<byte> bytes)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromMilliseconds(Math.Max(1, server.options.writeTimeoutMilliseconds)), clock);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping, deadline.Token);
        await stream.WriteAsync(bytes, timeout.Token).ConfigureAwait(false);
    }

    private async Task CloseGracefullyAsync(NetworkStream stream)
    {
        try
        {
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
            return;
        }
        using var lingerEnd = new CancellationTokenSource(TimeSpan.FromMilliseconds(LingerMilliseconds), clock);
        using var linger = CancellationTokenSource.CreateLinkedTokenSource(stopping, lingerEnd.Token);
        var scratch = new byte[4096];
        try
        {
            for (var drained = 0; drained < MaxLingerBytes;)
            {
                var read = await stream.ReadAsync(scratch, linger.Token).ConfigureAwait(false);
                if (read == 0) break;
                drained += read;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client kept its side open or reset it; either way this connection is done.
        }
    }

    private static byte[] ErrorAnswer(int status, bool withBody, string extraHeaders)
    {
        var body = Encoding.ASCII.GetBytes(status + " " + StatusText(status) + "\n");
        var head = Head(status, "text/plain; charset=utf-8", body.Length, extraHeaders);
        return withBody ? [.. head, .. body] : head;
    }

    private static byte[] Head(int status, string contentType, long contentLength, string extraHeaders) =>
        Encoding.ASCII.GetBytes(
            "HTTP/1.1 " + status + " " + StatusText(status) + "\r\n"
            + "Content-Type: " + contentType + "\r\n"
            + "Content-Length: " + contentLength + "\r\n"
            + "Cache-Control: no-cache\r\n"
            + extraHeaders
            + "Connection: close\r\n\r\n");

    private static string StatusText(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        414 => "URI Too Long",
        431 => "Request Header Fields Too Large",
        503 => "Service Unavailable",
        505 => "HTTP Version Not Supported",
        _ => "Error",
    };

    private static string Shorten(string target) => target.Length <= MaxLoggedTarget ? target : target[..MaxLoggedTarget] + "...";
}
