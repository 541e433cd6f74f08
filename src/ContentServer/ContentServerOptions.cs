namespace Seekwell.ContentServer;

/// <summary>
/// Tuning and fault injection of a <see cref="ContentServer"/>. The fault fields are read at every
/// request, so a test may change them while the server runs.
/// </summary>
public sealed class ContentServerOptions
{
    /// <summary>Called with one line per request, on a log thread of its own (calls never overlap); null logs nothing.
    /// A callback that blocks costs log lines, never answers.</summary>
    public Action<string>? log { get; set; }

    /// <summary>The clock of every deadline, idle age and injected wait; tests give one they move by hand.</summary>
    public TimeProvider clock { get; set; } = TimeProvider.System;

    /// <summary>The text that text files carry in place of the server's own base URL.</summary>
    public string placeholder { get; set; } = "{{SERVER}}";

    /// <summary>Milliseconds a client may take to send its whole request head before the connection is closed.</summary>
    public int requestTimeoutMilliseconds { get; set; } = 5_000;

    /// <summary>Milliseconds a client may leave one chunk of the answer unread before the connection is closed.</summary>
    public int writeTimeoutMilliseconds { get; set; } = 30_000;

    /// <summary>Connections handled at once. A client beyond them takes the place of the one that has waited
    /// longest for its request head, or is answered 503 when every connection is busy answering.</summary>
    public int maxConnections { get; set; } = 1024;

    /// <summary>Milliseconds a connection must have waited for its request head before a newer client may take
    /// its place; a fresh connection is given time to send its request.</summary>
    public int idleEvictMilliseconds { get; set; } = 250;

    /// <summary>Injected wait before every answer, in milliseconds (0 = none).</summary>
    public int delayMilliseconds { get; set; }

    /// <summary>Every Nth request is answered "503 Service Unavailable" (0 = never).</summary>
    public int failEveryNth { get; set; }

    /// <summary>Every Nth request has its connection closed with no answer at all (0 = never).</summary>
    public int dropEveryNth { get; set; }

    /// <summary>Bodies are sent at about this many bytes per second, to watch download progress (0 = full speed).</summary>
    public int bytesPerSecond { get; set; }
}
