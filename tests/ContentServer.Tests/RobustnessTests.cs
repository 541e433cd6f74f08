/*
 * Puts a live server under bad conditions: silent clients, malformed, oversized and random
 * requests, failing starts, and disposal with a client connected. Most tests start a server on the
 * shared ServedFolder, send bytes through RawHttp and read the status with RawResponse.Parse,
 * where 0 means no readable answer. Tests that send damage finish with an ordinary request where
 * they need to show that the server still works.
 */
using System.Net.Sockets;
using System.Text;

namespace Seekwell.ContentServer.Tests;

public sealed class RobustnessTests : IClassFixture<ServedFolder>
{
    private readonly ServedFolder files;

    public RobustnessTests(ServedFolder files) => this.files = files;

    [Fact]
    public async Task Silent_clients_do_not_hold_up_others()
    {
        using var server = ContentServer.Start(files.root);
        var idle = new List<TcpClient>();
        try
        {
            for (var i = 0; i < 4; i++)
            {
                var client = new TcpClient();
                await client.ConnectAsync("127.0.0.1", server.port);
                idle.Add(client);
            }
            // One more that stops halfway through its request line.
            await idle[0].GetStream().WriteAsync("GET /data/Pa"u8.ToArray());
            // The idle connections are still open here, so a server that handled clients one at a
            // time would run into RawHttp's time limit.
            var answer = await RawHttp.GetAsync(server, "/data/Paths.xml");
            Assert.Equal(200, answer.status);
        }
        finally
        {
            foreach (var client in idle) client.Dispose();
        }
    }

    /// <summary>
    /// ExchangeAsync closes its sending side after the request, so the server can tell an
    /// unfinished head from a slow one and answers 400. Sending nothing gets no answer, hence 0.
    /// Lines ending in a bare LF are accepted, and HTTP/1.0 needs no Host.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("\r\n\r\n", 400)]
    [InlineData("GET\r\n\r\n", 400)]
    [InlineData("GET /data/Paths.xml\r\n\r\n", 400)]
    [InlineData("GET /data/Paths.xml HTTP/2.0\r\n\r\n", 505)]
    [InlineData("GET /data/Paths.xml http/1.1\r\n\r\n", 400)]
    [InlineData("GET  /data/Paths.xml HTTP/1.1\r\n\r\n", 400)]
    [InlineData("GET /data/Paths.xml HTTP/1.1\r\nHost: x\r\n", 400)]
    [InlineData("GET /data/Paths.xml HTTP/1.1\r\n folded: yes\r\n\r\n", 400)]
    [InlineData("GET /data/Paths.xml HTTP/1.1\r\nno colon here\r\n\r\n", 400)]
    [InlineData("G(T /data/Paths.xml HTTP/1.1\r\n\r\n", 400)]
    [InlineData("GET /data/Paths.xml HTTP/1.1\nHost: x\n\n", 200)]
    [InlineData("GET /data/Paths.xml HTTP/1.0\r\n\r\n", 200)]
    [InlineData("GET /data/Paths.xml HTTP/1.1\r\n\r\n", 400)]
    [InlineData("GET /data/Paths.xml HTTP/1.1\r\nHost: x\r\nHost: y\r\n\r\n", 400)]
    [InlineData("GET /data/Paths.xml HTTP/1.2\r\nHost: x\r\n\r\n", 505)]
    [InlineData("GET /data/Paths.xml HTTP/0.9\r\n\r\n", 505)]
    public async Task Malformed_requests_are_refused(string request, int status)
    {
        using var server = ContentServer.Start(files.root);
        var answer = RawResponse.Parse(await RawHttp.ExchangeAsync(server, request));
        Assert.Equal(status, answer.status);
    }

    [Fact]
    public async Task Oversized_request_line_and_head_are_refused()
    {
        using var server = ContentServer.Start(files.root);
        var longLine = "GET /" + new string('a', 9000) + " HTTP/1.1\r\n\r\n";
        // None of these three requests has a Host header, yet the answers are 414 and 431 and not
        // 400: the limits are applied before the Host rule.
        Assert.Equal(414, RawResponse.Parse(await RawHttp.ExchangeAsync(server, longLine)).status);
        var bigHead = "GET /data/Paths.xml HTTP/1.1\r\nX-Big: " + new string('b', 20000) + "\r\n\r\n";
        Assert.Equal(431, RawResponse.Parse(await RawHttp.ExchangeAsync(server, bigHead)).status);
        // 150 headers of 8 to 10 bytes come to only about 1,400 bytes, so this case tests their
        // number, not their size.
        var manyHeaders = "GET /data/Paths.xml HTTP/1.1\r\n" + string.Concat(Enumerable.Range(0, 150).Select(i => "X-" + i + ": 1\r\n")) + "\r\n";
        Assert.Equal(431, RawResponse.Parse(await RawHttp.ExchangeAsync(server, manyHeaders)).status);
        Assert.Equal(200, (await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
    }

    [Fact]
    public async Task Random_bytes_never_break_the_server()
    {
        using var server = ContentServer.Start(files.root);
        // A fixed seed gives the same 240 requests on every run.
        var random = new System.Random(12345);
        var valid = Encoding.ASCII.GetBytes("GET /data/Paths.xml HTTP/1.1\r\nHost: x\r\n\r\n");
        var requests = new List<byte[]>();
        for (var i = 0; i < 240; i++)
        {
            byte[] bytes;
            // Even rounds send pure noise of 0 to 699 bytes; odd rounds stay close to a valid
            // request, so that damage gets deeper into the parsing.
            if (i % 2 == 0)
            {
                bytes = new byte[random.Next(0, 700)];
                random.NextBytes(bytes);
            }
            else
            {
                // A valid request with a few bytes damaged, cut or repeated.
                bytes = [.. valid];
                for (var hit = random.Next(1, 4); hit > 0; hit--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                // About a third are cut, possibly to nothing, and about a quarter are then
                // doubled, which can put a second request behind the first.
                if (random.Next(3) == 0) bytes = bytes[..random.Next(bytes.Length)];
                if (random.Next(4) == 0) bytes = [.. bytes, .. bytes];
            }
            requests.Add(bytes);
        }
        // 15 batches of 16 run in turn, so damaged requests also overlap on the server.
        foreach (var batch in requests.Chunk(16))
        {
            var answers = await Task.WhenAll(batch.Select(r => RawHttp.ExchangeAsync(server, r)));
            foreach (var answer in answers)
            {
                // Closing without an answer is allowed, as for an empty request; anything that is
                // sent must start like an HTTP answer.
                if (answer.Length == 0) continue;
                Assert.StartsWith("HTTP/1.1 ", Encoding.ASCII.GetString(answer, 0, Math.Min(answer.Length, 9)), StringComparison.Ordinal);
                // Latin-1 maps each byte to one character, so the search works on binary bodies
                // too.
                Assert.DoesNotContain(ServedFolder.Secret, Encoding.Latin1.GetString(answer), StringComparison.Ordinal);
            }
        }
        Assert.Equal(200, (await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
    }

    [Fact]
    public void Start_failures_come_back_as_reasons()
    {
        // TryStart returns null and puts the reason in its out parameter, so a caller can show it
        // without catching an exception.
        Assert.Null(ContentServer.TryStart(Path.Join(files.folder, "no-such-folder"), "127.0.0.1", 0, null, out var missing));
        Assert.Contains("no-such-folder", missing, StringComparison.Ordinal);
        Assert.Null(ContentServer.TryStart(files.root, "not a host", 0, null, out var host));
        Assert.NotEmpty(host);
        // Holds a port that is certainly in use, so the next start on it has to fail.
        using var first = ContentServer.Start(files.root);
        Assert.Null(ContentServer.TryStart(files.root, "127.0.0.1", first.port, null, out var busy));
        Assert.NotEmpty(busy);
    }

    [Fact]
    public async Task Dispose_stops_listening()
    {
        var server = ContentServer.Start(files.root);
        // Read while the server runs, because the port is needed after disposal.
        var port = server.port;
        server.Dispose();
        // A second Dispose must do nothing and not throw.
        server.Dispose();
        using var client = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(async () => await client.ConnectAsync("127.0.0.1", port));
    }

    [Fact]
    public async Task Dispose_cuts_clients_that_are_still_connected()
    {
        var server = ContentServer.Start(files.root);
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", server.port);
        server.Dispose();
        using var safety = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // ReadToEndAsync ends on an orderly close and on a reset alike, so either way of cutting
        // the client passes. A server that left the connection open would run into the 20 second
        // limit.
        Assert.Empty(await RawHttp.ReadToEndAsync(client.GetStream(), safety.Token));
        Assert.False(safety.IsCancellationRequested);
    }

    [Fact]
    public void LocateRoot_finds_ContentServer_above_the_start_folder()
    {
        // The search starts in repo/src/bin/Release and has to climb three levels to repo, the
        // folder that holds content/server.
        var top = Path.Join(files.folder, "repo");
        Directory.CreateDirectory(Path.Join(top, "content", "server"));
        Directory.CreateDirectory(Path.Join(top, "src", "bin", "Release"));
        Assert.Equal(Path.Join(top, "content", "server"), ContentServer.LocateRoot(Path.Join(top, "src", "bin", "Release")));
    }
}
