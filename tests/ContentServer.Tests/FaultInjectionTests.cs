/*
 * Starts content servers with injected faults and checks over a bare socket what a client sees: a
 * 503, a connection closed without an answer, or a slowed answer that is still complete. Each test
 * starts its own server on the shared ServedFolder, because the nth-request faults depend on how
 * many requests that server has already had. Requests go out one after another, so the order of
 * statuses is fixed.
 */
namespace Seekwell.ContentServer.Tests;

public sealed class FaultInjectionTests : IClassFixture<ServedFolder>
{
    private readonly ServedFolder files;

    public FaultInjectionTests(ServedFolder files) => this.files = files;

    [Fact]
    public async Task Every_nth_request_fails()
    {
        using var server = ContentServer.Start(files.root, options: new ContentServerOptions { failEveryNth = 2 });
        var statuses = new List<int>();
        for (var i = 0; i < 4; i++) statuses.Add((await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
        Assert.Equal([200, 503, 200, 503], statuses);
    }

    [Fact]
    public async Task Every_nth_connection_is_dropped_without_an_answer()
    {
        using var server = ContentServer.Start(files.root, options: new ContentServerOptions { dropEveryNth = 3 });
        var statuses = new List<int>();
        for (var i = 0; i < 3; i++) statuses.Add((await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
        // The dropped third connection delivers no bytes, so RawResponse.Parse finds no empty line
        // and reports status 0.
        Assert.Equal([200, 200, 0], statuses);
    }

    [Fact]
    public async Task Faults_can_be_switched_while_running()
    {
        using var server = ContentServer.Start(files.root);
        Assert.Equal(200, (await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
        // The running server must pick up changed options: 1 fails the next request, 0 turns the
        // fault off again.
        server.options.failEveryNth = 1;
        Assert.Equal(503, (await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
        server.options.failEveryNth = 0;
        Assert.Equal(200, (await RawHttp.GetAsync(server, "/data/Paths.xml")).status);
    }

    [Fact]
    public async Task Delayed_and_throttled_answers_arrive_whole()
    {
        using var server = ContentServer.Start(files.root, options: new ContentServerOptions { delayMilliseconds = 20, bytesPerSecond = 4_000_000 });
        var answer = await RawHttp.GetAsync(server, "/bundles/Level4");
        Assert.Equal(files.bundle, answer.body);
        var text = await RawHttp.GetAsync(server, "/data/Paths.xml");
        Assert.Contains(server.baseUrl, text.text, StringComparison.Ordinal);
    }
}
