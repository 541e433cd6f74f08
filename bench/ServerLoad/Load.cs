using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Seekwell.ServerLoad;

/// <summary>The two loads, spoken over bare sockets so both servers see exactly the same bytes.</summary>
public static class Load
{
    private static readonly TimeSpan requestTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan burstTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan trickleEvery = TimeSpan.FromSeconds(1);

    /// <summary><paramref name="count"/> sockets send a request head a line a second and never finish it, and
    /// come back at once when cut; meanwhile one client asks for <paramref name="target"/> again and again.</summary>
    public static async Task<LoadFigures> SlowlorisAsync(int port, string target, int count, TimeSpan duration)
    {
        var figures = new LoadFigures();
        using var end = new CancellationTokenSource();
        var cut = 0;
        var attackers = Enumerable.Range(0, count).Select(i => Task.Run(() => TrickleAsync(port, target, i, () => Interlocked.Increment(ref cut), end.Token))).ToList();
        // Let the slow sockets take their places first.
        await Task.Delay(TimeSpan.FromSeconds(1));
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration) await GetAsync(port, target, requestTimeout, figures);
        end.Cancel();
        await Task.WhenAll(attackers);
        figures.slowSocketsCut = cut;
        return figures;
    }

    /// <summary><paramref name="count"/> clients connect at the same moment and each asks once.</summary>
    public static async Task<LoadFigures> BurstAsync(int port, string target, int count)
    {
        var figures = new LoadFigures();
        using var start = new ManualResetEventSlim();
        var clients = Enumerable.Range(0, count).Select(_ => Task.Run(async () =>
        {
            start.Wait();
            await GetAsync(port, target, burstTimeout, figures);
        })).ToList();
        start.Set();
        await Task.WhenAll(clients);
        return figures;
    }

    private static async Task TrickleAsync(int port, string target, int index, Action wasCut, CancellationToken end)
    {
        var head = Encoding.ASCII.GetBytes("GET " + target + " HTTP/1.1\r\nHost: 127.0.0.1\r\nUser-Agent: slow-" + index + "\r\n");
        var line = "X-Slow: still here\r\n"u8.ToArray();
        var reply = new byte[1024];
        while (!end.IsCancellationRequested)
        {
            using var client = new TcpClient();
            try
            {
                await client.ConnectAsync("127.0.0.1", port, end);
                var stream = client.GetStream();
                await stream.WriteAsync(head, end);
                // Anything the server says, or its close, ends this socket's life.
                var closed = stream.ReadAsync(reply, end).AsTask();
                while (!closed.IsCompleted)
                {
                    await Task.WhenAny(closed, Task.Delay(trickleEvery, end));
                    if (closed.IsCompleted || end.IsCancellationRequested) break;
                    await stream.WriteAsync(line, end);
                }
                if (end.IsCancellationRequested) return;
                wasCut();
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
                if (end.IsCancellationRequested) return;
                wasCut();
                await Task.Delay(50, CancellationToken.None);
            }
        }
    }

    /// <summary>One GET on a fresh connection, counted into <paramref name="figures"/> by how it ended.</summary>
    public static async Task GetAsync(int port, string target, TimeSpan timeout, LoadFigures figures)
    {
        var request = Encoding.ASCII.GetBytes("GET " + target + " HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n");
        var clock = Stopwatch.StartNew();
        using var deadline = new CancellationTokenSource(timeout);
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync("127.0.0.1", port, deadline.Token);
            var stream = client.GetStream();
            await stream.WriteAsync(request, deadline.Token);
            using var answer = new MemoryStream();
            var buffer = new byte[8192];
            while (true)
            {
                var read = await stream.ReadAsync(buffer, deadline.Token);
                if (read == 0) break;
                answer.Write(buffer, 0, read);
            }
            var text = Encoding.ASCII.GetString(answer.GetBuffer(), 0, (int)answer.Length);
            var status = text.Length >= 12 && text.StartsWith("HTTP/1.1 ", StringComparison.Ordinal) ? text[9..12] : "";
            var headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (status == "200" && headEnd > 0 && text.Length > headEnd + 4) figures.AddOk(clock.Elapsed.TotalMilliseconds);
            else if (status == "503") figures.AddBusy();
            else figures.AddFailed();
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
        {
            figures.AddFailed();
        }
    }
}
