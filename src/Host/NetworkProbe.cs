using System.Diagnostics;
using System.Net.Sockets;

namespace Seekwell.Host;

/// <summary>Whether the content server can be reached: a quick TCP connect, remembered for a few seconds.</summary>
public sealed class NetworkProbe
{
    private readonly string? host;
    private readonly int port;
    private readonly TimeSpan timeout;
    private readonly TimeSpan cacheFor;
    private readonly Func<TimeSpan> now;
    private TimeSpan checkedAt;
    private bool known;
    private bool reachable;

    /// <summary>A probe of <paramref name="contentServer"/>: "embedded" is always reachable; a URL is connected to.</summary>
    /// <param name="contentServer">"embedded" or an absolute http/https URL; anything else is never reachable.</param>
    /// <param name="timeout">Longest wait for one connect.</param>
    /// <param name="cacheFor">How long an answer is reused.</param>
    /// <param name="now">Monotonic clock; the process's stopwatch when null.</param>
    public NetworkProbe(string contentServer, TimeSpan timeout, TimeSpan cacheFor, Func<TimeSpan>? now = null)
    {
        this.timeout = timeout;
        this.cacheFor = cacheFor;
        this.now = now ?? StopwatchNow();
        isEmbedded = contentServer == HostSettings.embedded;
        if (!isEmbedded && Uri.TryCreate(contentServer, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            host = uri.Host;
            port = uri.Port;
        }
    }

    /// <summary>The address names the in-process server.</summary>
    public bool isEmbedded { get; }

    /// <summary>True when the server answered a connect within the timeout (or is in-process).</summary>
    public bool IsReachable()
    {
        if (isEmbedded) return true;
        if (host is null) return false;
        var at = now();
        if (known && at - checkedAt < cacheFor) return reachable;
        reachable = TryConnect();
        known = true;
        checkedAt = at;
        return reachable;
    }

    private bool TryConnect()
    {
        try
        {
            using var client = new TcpClient();
            using var cancel = new CancellationTokenSource(timeout);
            client.ConnectAsync(host!, port, cancel.Token).AsTask().GetAwaiter().GetResult();
            return client.Connected;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    private static Func<TimeSpan> StopwatchNow()
    {
        var start = Stopwatch.GetTimestamp();
        return () => Stopwatch.GetElapsedTime(start);
    }
}
