using System.Text;

namespace Seekwell.Engine.Networking;

/// <summary>
/// A transport for headless tests: answers come from a table of addresses and arrive on the engine's clock,
/// so latency, slow lines, stalls and timeouts play out on virtual time, the same on every run.
/// Main thread only.
/// </summary>
public sealed class ScriptedTransport : IWebTransport
{
    private readonly Dictionary<string, ScriptedAnswer> answers = new(StringComparer.Ordinal);
    private readonly List<Transfer> active = new();

    /// <summary>Every address asked for, in order.</summary>
    public List<string> requested { get; } = new();

    /// <summary>When true every request fails as if there were no network.</summary>
    public bool offline { get; set; }

    /// <summary>Answers <paramref name="url"/> with <paramref name="body"/>; returns the answer to tune.</summary>
    public ScriptedAnswer Serve(string url, byte[] body)
    {
        var answer = new ScriptedAnswer(body);
        answers[url] = answer;
        return answer;
    }

    /// <summary>Answers <paramref name="url"/> with a UTF-8 text.</summary>
    public ScriptedAnswer Serve(string url, string text) => Serve(url, Encoding.UTF8.GetBytes(text));

    /// <summary>Forgets the answer for <paramref name="url"/>; later requests find nothing there.</summary>
    public void Remove(string url) => answers.Remove(url);

    /// <inheritdoc/>
    public void Begin(WebExchange exchange)
    {
        requested.Add(exchange.url);
        active.Add(new Transfer(exchange));
    }

    /// <inheritdoc/>
    public void Poll(double realtime)
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (Step(active[i], realtime))
                active.RemoveAt(i);
        }
    }

    // True when the transfer is over.
    private bool Step(Transfer t, double realtime)
    {
        var e = t.exchange;
        if (e.isCancelled)
            return true;
        if (double.IsNaN(t.startedAt))
            t.startedAt = realtime;
        if (offline || !answers.TryGetValue(e.url, out var answer))
        {
            e.Fail(offline ? "no network" : "cannot connect to " + e.url);
            return true;
        }
        if (answer.failure is not null)
        {
            e.Fail(answer.failure);
            return true;
        }
        var elapsed = realtime - t.startedAt - answer.latency;
        if (elapsed < 0)
            return false;
        if (answer.status != 200)
        {
            e.Fail("HTTP " + answer.status);
            return true;
        }
        var body = answer.body;
        if (!t.announced)
        {
            t.announced = true;
            if (answer.announceLength)
                e.SetLength(body.Length);
        }
        long allowed = answer.bytesPerSecond > 0 ? (long)Math.Min(body.Length, Math.Floor(elapsed * answer.bytesPerSecond)) : body.Length;
        if (answer.stallAfter >= 0)
            allowed = Math.Min(allowed, answer.stallAfter);
        if (answer.cutAfter >= 0)
            allowed = Math.Min(allowed, answer.cutAfter);
        if (allowed > t.sent)
        {
            if (!e.Append(body.AsSpan((int)t.sent, (int)(allowed - t.sent))))
                return true;
            t.sent = allowed;
        }
        if (answer.cutAfter >= 0 && t.sent >= answer.cutAfter)
        {
            e.Finish();
            return true;
        }
        if (t.sent >= body.Length)
        {
            e.Finish();
            return true;
        }
        return false;
    }

    private sealed class Transfer
    {
        public readonly WebExchange exchange;
        public double startedAt = double.NaN;
        public long sent;
        public bool announced;

        public Transfer(WebExchange exchange) => this.exchange = exchange;
    }
}
