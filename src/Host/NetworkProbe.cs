using System.Diagnostics;
using System.Net.Sockets;

namespace Seekwell.Host;

/// <summary>Whether the content server can be reached: a TCP connect made in the background, its answer remembered for a
/// few seconds. Asking never waits: it gives the latest answer and starts a new check when that one is old.</summary>
public sealed class NetworkProbe
{
    private readonly string? host;
    private readonly int port;
    private readonly TimeSpan timeout;
    private readonly TimeSpan cacheFor;
    private readonly Func<TimeSpan> now;
    private readonly Func<string, int, CancellationToken, Task<bool>> connect;
    private readonly object gate = new();
    private TimeSpan checkedAt;
    private bool asked;
    private bool reachable = true;
    private Task? running;

    /// <summary>A probe of <paramref name="contentServer"/>: "embedded" is always reachable; a URL is connected to.</summary>
    /// <param name="contentServer">"embedded" or an absolute http/https URL; anything else is never reachable.</param>
    /// <param name="timeout">Longest wait for one connect (in the background).</param>
    /// <param name="cacheFor">How long an answer is reused before a new check starts.</param>
    /// <param name="now">Monotonic clock; the process's stopwatch when null.</param>
    /// <param name="connect">The connect to host and port; a TCP connect when null.</param>
    public NetworkProbe(string contentServer, TimeSpan timeout, TimeSpan cacheFor, Func<TimeSpan>? now = null,
        Func<string, int, CancellationToken, Task<bool>>? connect = null)
    {
        this.timeout = timeout;
        this.connect = connect ?? TcpConnect;
        this.cacheFor = cacheFor;
        this.now = now ?? StopwatchNow();
        isEmbedded = contentServer == HostSettings.Embedded;
        if (!isEmbedded && Uri.TryCreate(contentServer, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            host = uri.Host;
            port = uri.Port;
        }
    }

    /// <summary>The address names the in-process server.</summary>
    public bool isEmbedded { get; }

    /// <summary>True while a background check runs.</summary>
    public bool checking
    {
        get
        {
            lock (gate) return running is not null;
        }
    }

    /// <summary>The latest answer, at once: true when the server answered the last connect (or is in-process). Before
    /// the first answer it is true, as the game assumes a connection until a check says otherwise.</summary>
    public bool IsReachable()
    {
        if (isEmbedded) return true;
        if (host is null) return false;
        lock (gate)
        {
            var at = now();
            if (running is null && (!asked || at - checkedAt >= cacheFor))
            {
                asked = true;
                checkedAt = at;
                running = Task.Run(Check);
            }
            return reachable;
        }
    }

    /// <summary>Waits up to <paramref name="wait"/> for a running check and gives the answer then (tests, tools).</summary>
    public bool Answer(TimeSpan wait)
    {
        Task? task;
        lock (gate) task = running;
        task?.Wait(wait);
        lock (gate) return isEmbedded || (host is not null && reachable);
    }

    private async Task Check()
    {
        var answer = false;
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            answer = await connect(host!, port, cancel.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
        }
        lock (gate)
        {
            reachable = answer;
            running = null;
        }
    }

    private static async Task<bool> TcpConnect(string host, int port, CancellationToken cancel)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(host, port, cancel).ConfigureAwait(false);
        return client.Connected;
    }

    private static Func<TimeSpan> StopwatchNow()
    {
        var start = Stopwatch.GetTimestamp();
        return () => Stopwatch.GetElapsedTime(start);
    }
}
