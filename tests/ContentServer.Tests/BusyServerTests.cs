/*
 * Checks how the server shares out a limited number of connections and enforces its deadline for
 * requests. Start builds a server on the test's manual clock, so ages, delays and deadlines pass
 * only when a test calls Advance. Connections arrive asynchronously, so the tests first wait for a
 * server counter to reach the expected value and only then move the clock. Raw sockets let them
 * stop halfway through a request and finish it later.
 */
namespace Seekwell.ContentServer.Tests;

/// <summary>A server with every connection taken, on a clock the test moves: nobody waits for a slot, a
/// client that never finishes its request gives its place up first, and a client being answered keeps it.</summary>
public sealed class BusyServerTests : IClassFixture<ServedFolder>
{
    private const string Request = "GET /data/Paths.xml HTTP/1.1\r\nHost: x\r\n\r\n";

    private readonly ServedFolder files;
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one has its own clock, while the
    /// served folder is shared across the class.
    /// </summary>
    private readonly ManualClock clock = new();

    public BusyServerTests(ServedFolder files) => this.files = files;

    private ContentServer Start(int maxConnections, int delayMilliseconds = 0, int requestTimeoutMilliseconds = 5_000) =>
        ContentServer.Start(files.root, options: new ContentServerOptions
        {
            clock = clock,
            maxConnections = maxConnections,
            delayMilliseconds = delayMilliseconds,
            requestTimeoutMilliseconds = requestTimeoutMilliseconds,
        });

    [Fact]
    public async Task A_full_server_answers_503_at_once_instead_of_queueing_the_client()
    {
        using var server = Start(maxConnections: 2);
        using var first = await RawHttp.OpenAsync(server);
        using var second = await RawHttp.OpenAsync(server);
        // Both places must be taken before the next request, or it could be served instead of
        // refused.
        await RawHttp.WaitForAsync(() => server.openConnections == 2, "two connections open");

        // The clock never moves: the answer cannot come from a deadline, only from not waiting.
        var refused = await RawHttp.GetAsync(server, "/data/Paths.xml");

        Assert.Equal(503, refused.status);
        Assert.Equal("1", refused.headers["retry-after"]);
        // Connections that just arrived are given their time: both are still served.
        Assert.Equal(200, RawResponse.Parse(await RawHttp.FinishAsync(first, Request)).status);
        Assert.Equal(200, RawResponse.Parse(await RawHttp.FinishAsync(second, Request)).status);
    }

    [Fact]
    public async Task The_client_that_waited_longest_for_its_request_gives_up_its_place()
    {
        using var server = Start(maxConnections: 2);
        using var oldest = await RawHttp.OpenAsync(server, "GET /data/Pa");
        // The first connection must be accepted before the clock moves, or it would not be older
        // than the second.
        await RawHttp.WaitForAsync(() => server.openConnections == 1, "the first connection open");
        clock.Advance(100);
        using var younger = await RawHttp.OpenAsync(server);
        await RawHttp.WaitForAsync(() => server.openConnections == 2, "both connections open");
        // Past the idle age for the oldest only.
        clock.Advance(200);

        // By now the oldest connection has waited 300 ms and the younger one 200 ms. The newcomer
        // needs one place and takes the oldest one's.
        var newcomer = await RawHttp.GetAsync(server, "/bundles/Level4");

        Assert.Equal(files.bundle, newcomer.body);
        // The rest of the request arrives too late: the connection was closed without any answer,
        // not even a 503.
        Assert.Empty(await RawHttp.FinishAsync(oldest, "ths.xml HTTP/1.1\r\nHost: x\r\n\r\n"));
        Assert.Equal(200, RawResponse.Parse(await RawHttp.FinishAsync(younger, Request)).status);
    }

    [Fact]
    public async Task Silent_sockets_in_any_number_never_shut_a_real_client_out()
    {
        using var server = Start(maxConnections: 8);
        var silent = new List<System.Net.Sockets.TcpClient>();
        try
        {
            for (var wave = 0; wave < 3; wave++)
            {
                for (var i = 0; i < 8; i++) silent.Add(await RawHttp.OpenAsync(server, "GET /"));
                // Each socket past the first eight takes the place of one from the wave before.
                var accepted = 8 * (wave + 1);
                // The accepted total, 8, 16 and then 24, shows that a wave has arrived. The open
                // count can't, since it stays at the limit of 8 while sockets replace each other.
                await RawHttp.WaitForAsync(() => server.connectionsAccepted == accepted, "the wave accepted");
                // Ages this wave enough to be displaced by the next. The three steps add up to 900
                // ms, well below the 5,000 ms deadline, so places are freed by displacement and
                // not by timeout.
                clock.Advance(300);
            }

            Assert.Equal(200, (await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
        }
        finally
        {
            foreach (var client in silent) client.Dispose();
        }
    }

    [Fact]
    public async Task A_connection_being_answered_is_never_closed_for_a_newcomer()
    {
        using var server = Start(maxConnections: 1, delayMilliseconds: 10_000);
        var answering = RawHttp.GetAsync(server, "/data/Paths.xml");
        // The request counts as served once it has been read, while its answer is still held back
        // by the delay.
        await RawHttp.WaitForAsync(() => server.requestsServed == 1, "the first request read");
        clock.Advance(1_000);

        Assert.Equal(503, (await RawHttp.GetAsync(server, "/data/note.txt")).status);

        // A full 10,000 ms, not the remaining 9,000, ends the delay even if it began only after
        // the first advance. The clock also passes the 5,000 ms request deadline, which no longer
        // applies once the request has been read.
        clock.Advance(10_000);
        Assert.Equal(200, (await answering).status);
    }

    [Theory]
    // A request trickling in a line every 20 ms: the deadline is on the whole head, counted from acceptance.
    [InlineData(140, 200)]
    [InlineData(160, 0)]
    [InlineData(1_000, 0)]
    public async Task A_request_head_must_be_complete_by_its_deadline(int trickleMilliseconds, int status)
    {
        using var server = Start(maxConnections: 4, requestTimeoutMilliseconds: 150);
        using var client = await RawHttp.OpenAsync(server, "GET /data/Paths.xml HTTP/1.1\r\n");
        await RawHttp.WaitForAsync(() => server.openConnections == 1, "the connection open");
        var stream = client.GetStream();
        // The clock moves 20 ms per line: 140 takes seven steps and stays below the 150 ms
        // deadline, while 160 takes eight and passes it. New lines don't extend the deadline.
        for (var elapsed = 0; elapsed < trickleMilliseconds; elapsed += 20)
        {
            try
            {
                // Once the server has closed the connection a write may fail. That is expected in
                // the late cases, so the loop carries on to the final check.
                await stream.WriteAsync("X-Trickle: 1\r\n"u8.ToArray());
            }
            catch (IOException)
            {
                // Closed by the server.
            }
            clock.Advance(20);
        }

        // The blank line completes the head. If the server has already closed the connection, the
        // answer is empty and parses as status 0.
        var answer = RawResponse.Parse(await RawHttp.FinishAsync(client, "Host: x\r\n\r\n"));

        Assert.Equal(status, answer.status);
    }

    [Fact]
    public async Task Silent_clients_are_closed_at_the_deadline_without_an_answer()
    {
        using var server = Start(maxConnections: 4, requestTimeoutMilliseconds: 150);
        using var silent = await RawHttp.OpenAsync(server);
        using var halfway = await RawHttp.OpenAsync(server, "GET /slow");
        await RawHttp.WaitForAsync(() => server.openConnections == 2, "both connections open");

        // Moves exactly to the deadline, so a connection must be closed at 150 ms and not only
        // after it.
        clock.Advance(150);

        await RawHttp.WaitForAsync(() => server.openConnections == 0, "both closed");
        // This timeout runs on real time, because the manual clock can't end a read that hangs.
        using var safety = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        Assert.Empty(await RawHttp.ReadToEndAsync(silent.GetStream(), safety.Token));
        Assert.Empty(await RawHttp.ReadToEndAsync(halfway.GetStream(), safety.Token));
    }
}
