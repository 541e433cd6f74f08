namespace Seekwell.Engine.Networking;

/// <summary>
/// What a transport hands back for one request: the announced length, the bytes so far, the end or the error.
/// Written by the transport on any thread, read by the request on the main thread; every member locks one gate.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The transport may still hold the token when the game lets go of the request; neither field holds anything native (no timer is set on the source).")]
public sealed class WebExchange
{
    private readonly Lock gate = new();
    private readonly CancellationTokenSource cancel = new();
    private MemoryStream body = new();
    private long length = -1;
    private bool finished;
    private string? failure;

    internal WebExchange(string url, long maxBytes)
    {
        this.url = url;
        this.maxBytes = maxBytes;
    }

    /// <summary>The absolute http or https address asked for.</summary>
    public string url { get; }

    /// <summary>Largest body accepted, in bytes; more is an error.</summary>
    public long maxBytes { get; }

    /// <summary>Signalled when the request is cancelled or abandoned; the transport stops reading.</summary>
    public CancellationToken cancellation => cancel.Token;

    /// <summary>True once the request was cancelled (by game code, a timeout or a fresh world).</summary>
    public bool isCancelled => cancel.IsCancellationRequested;

    /// <summary>The body length the server announced; a longer announcement than <see cref="maxBytes"/> fails at once.</summary>
    public void SetLength(long bytes)
    {
        if (bytes > maxBytes)
        {
            Fail("the answer is larger than " + maxBytes + " bytes");
            return;
        }
        lock (gate)
            length = bytes;
    }

    /// <summary>Adds bytes of the body; false (and the exchange failed) when they pass the size bound.</summary>
    public bool Append(ReadOnlySpan<byte> data)
    {
        lock (gate)
        {
            if (finished)
                return false;
            if (body.Length + data.Length > maxBytes || (length >= 0 && body.Length + data.Length > length))
            {
                finished = true;
                failure = length >= 0 && body.Length + data.Length > length
                    ? "the answer is longer than its announced length"
                    : "the answer is larger than " + maxBytes + " bytes";
                cancel.Cancel();
                return false;
            }
            body.Write(data);
            return true;
        }
    }

    /// <summary>The body is complete. A body shorter than its announced length is a failure, never a result.</summary>
    public void Finish()
    {
        lock (gate)
        {
            if (finished)
                return;
            finished = true;
            if (length >= 0 && body.Length != length)
                failure = "the answer was cut off after " + body.Length + " of " + length + " bytes";
        }
    }

    /// <summary>The request failed; the first reason wins.</summary>
    public void Fail(string reason)
    {
        lock (gate)
        {
            if (finished)
                return;
            finished = true;
            failure = reason;
        }
    }

    internal void Cancel(string reason)
    {
        Fail(reason);
        cancel.Cancel();
    }

    internal void Read(out long received, out long announced, out bool done, out string? error)
    {
        lock (gate)
        {
            received = body.Length;
            announced = length;
            done = finished;
            error = failure;
        }
    }

    /// <summary>Takes the body after the end; the exchange keeps no copy.</summary>
    internal byte[] TakeBody()
    {
        lock (gate)
        {
            var bytes = body.ToArray();
            body = new MemoryStream();
            return bytes;
        }
    }
}
