using System.Net.Sockets;
using System.Text;

namespace Seekwell.ContentServer.Tests;

/// <summary>Speaks to the server over a bare socket, so requests reach it exactly as written.</summary>
internal static class RawHttp
{
    // A bound on every exchange so a broken server fails a test instead of hanging the run.
    private static readonly TimeSpan safety = TimeSpan.FromSeconds(20);

    /// <summary>Sends <paramref name="request"/>, closes the sending side and reads until the server closes.</summary>
    public static Task<byte[]> ExchangeAsync(ContentServer server, byte[] request) => ExchangeAsync(server.port, request);

    /// <summary>Like <see cref="ExchangeAsync(ContentServer, byte[])"/> with a server on <paramref name="port"/> of this machine.</summary>
    public static async Task<byte[]> ExchangeAsync(int port, byte[] request)
    {
        using var timeout = new CancellationTokenSource(safety);
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port, timeout.Token);
        var stream = client.GetStream();
        try
        {
            await stream.WriteAsync(request, timeout.Token);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (IOException)
        {
            // The server may already have answered and closed; read what it sent.
        }
        return await ReadToEndAsync(stream, timeout.Token);
    }

    public static Task<byte[]> ExchangeAsync(ContentServer server, string request) =>
        ExchangeAsync(server, Encoding.Latin1.GetBytes(request));

    /// <summary>GET of <paramref name="target"/> exactly as written, parsed.</summary>
    public static async Task<RawResponse> GetAsync(ContentServer server, string target, string method = "GET") =>
        RawResponse.Parse(await ExchangeAsync(server, method + " " + target + " HTTP/1.1\r\nHost: test\r\n\r\n"));

    /// <summary>A connected client that has sent <paramref name="request"/> (maybe only part of one) and waits.</summary>
    public static async Task<TcpClient> OpenAsync(ContentServer server, string request = "")
    {
        using var timeout = new CancellationTokenSource(safety);
        var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", server.port, timeout.Token);
        if (request.Length > 0) await client.GetStream().WriteAsync(Encoding.Latin1.GetBytes(request), timeout.Token);
        return client;
    }

    /// <summary>Sends the rest of a request on an open client and reads the answer, or nothing when the server closed.</summary>
    public static async Task<byte[]> FinishAsync(TcpClient client, string rest)
    {
        using var timeout = new CancellationTokenSource(safety);
        // A client whose writes met the server's reset counts as closed.
        if (!client.Connected) return [];
        var stream = client.GetStream();
        try
        {
            await stream.WriteAsync(Encoding.Latin1.GetBytes(rest), timeout.Token);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            // Closed by the server already.
        }
        return await ReadToEndAsync(stream, timeout.Token);
    }

    /// <summary>Waits, within the safety bound, until the server's state says <paramref name="condition"/>;
    /// steps of a test that moves a manual clock must not run ahead of the server's threads.</summary>
    public static async Task WaitForAsync(Func<bool> condition, string what)
    {
        using var timeout = new CancellationTokenSource(safety);
        while (!condition())
        {
            if (timeout.IsCancellationRequested) Assert.Fail("never happened: " + what);
            await Task.Delay(2, CancellationToken.None);
        }
    }

    public static async Task<byte[]> ReadToEndAsync(NetworkStream stream, CancellationToken token)
    {
        using var all = new MemoryStream();
        var buffer = new byte[16384];
        try
        {
            while (true)
            {
                var read = await stream.ReadAsync(buffer, token);
                if (read == 0) break;
                all.Write(buffer, 0, read);
            }
        }
        catch (IOException)
        {
            // A reset after the answer still leaves the answer.
        }
        return all.ToArray();
    }
}
