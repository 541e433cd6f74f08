using System.Globalization;

namespace Seekwell.ServerLoad;

/// <summary>What one load got from one server: answers by kind and the latency of the good ones, in milliseconds.</summary>
public sealed class LoadFigures
{
    private readonly List<double> okMilliseconds = new();

    /// <summary>Requests answered 200 with the whole file.</summary>
    public int ok { get; private set; }

    /// <summary>Requests answered 503 (the server said it was full).</summary>
    public int busy { get; private set; }

    /// <summary>Requests that got no answer: refused, reset, timed out or cut short.</summary>
    public int failed { get; private set; }

    /// <summary>Times a slow socket was closed by the server and had to reconnect.</summary>
    public int slowSocketsCut { get; set; }

    public void AddOk(double milliseconds)
    {
        lock (okMilliseconds)
        {
            ok++;
            okMilliseconds.Add(milliseconds);
        }
    }

    public void AddBusy()
    {
        lock (okMilliseconds) busy++;
    }

    public void AddFailed()
    {
        lock (okMilliseconds) failed++;
    }

    /// <summary>The <paramref name="percent"/> percentile of the good answers' latency, 0 when there were none.</summary>
    public double Percentile(double percent)
    {
        lock (okMilliseconds)
        {
            if (okMilliseconds.Count == 0) return 0;
            var sorted = okMilliseconds.Order().ToList();
            var rank = (int)Math.Ceiling(percent / 100 * sorted.Count) - 1;
            return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"200: {ok,5}  503: {busy,4}  no answer: {failed,4}  p50 {Percentile(50),8:F1} ms  p99 {Percentile(99),8:F1} ms  max {Percentile(100),8:F1} ms  slow sockets cut: {slowSocketsCut}");
}
