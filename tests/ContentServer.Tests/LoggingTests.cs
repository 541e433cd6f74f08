/*
 * Checks that a blocked log delays no answer, first with a callback that waits on an event, then
 * with a separate server process whose output pipe is left to fill. The in-process tests hold the
 * callback on the event, put load on the server and then set the event. Lines lost meanwhile must
 * be counted and reported once the log moves again.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Seekwell.ContentServer.Tests;

/// <summary>A log that cannot keep up (an output nobody reads) costs log lines, never answers.</summary>
public sealed class LoggingTests : IClassFixture<ServedFolder>
{
    private readonly ServedFolder files;

    public LoggingTests(ServedFolder files) => this.files = files;

    [Fact]
    public async Task A_log_that_never_returns_does_not_stop_the_answers()
    {
        // Declared before the server so that it is disposed after it: using declarations are
        // disposed in reverse order, and the log callback may still be waiting on this event.
        using var stuck = new ManualResetEventSlim();
        using var server = ContentServer.Start(files.root, options: new ContentServerOptions { log = _ => stuck.Wait() });
        try
        {
            var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => RawHttp.GetAsync(server, "/data/Paths.xml")));
            Assert.All(answers, a => Assert.Equal(200, a.status));
        }
        finally
        {
            // Releases the callback even when an assertion fails, before the server is disposed.
            stuck.Set();
        }
    }

    [Fact]
    public async Task Lines_a_stuck_log_lost_are_counted_and_reported_once_it_moves_again()
    {
        using var stuck = new ManualResetEventSlim();
        var lines = new ConcurrentQueue<string>();
        using var server = ContentServer.Start(files.root, options: new ContentServerOptions
        {
            log = line =>
            {
                stuck.Wait();
                lines.Enqueue(line);
            },
        });
        // The callback blocks on its first line, so the rest pile up; 10,000 lines are enough to
        // make the server drop some.
        for (var i = 0; i < 10_000; i++) server.Log("line " + i);
        Assert.True(server.droppedLogLineCount > 0);

        stuck.Set();

        await RawHttp.WaitForAsync(() => lines.Any(l => l.EndsWith("log lines dropped: the log did not keep up", StringComparison.Ordinal)), "the drop reported");
        // The report alone would not show that logging works again, so a new request has to reach
        // the log too.
        await RawHttp.GetAsync(server, "/nothing.xml");
        await RawHttp.WaitForAsync(() => lines.Any(l => l.Contains("\"GET /nothing.xml\" 404", StringComparison.Ordinal)), "a later request logged");
    }

    [Fact]
    public async Task The_standalone_server_answers_with_its_output_unread()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Join(AppContext.BaseDirectory, "Seekwell.ContentServer.dll"));
        foreach (var a in new[] { "--root", files.root, "--port", "0" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        try
        {
            // The first line says where it listens; after it nobody reads the output again, so it fills up.
            var first = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.NotNull(first);
            // Takes the text between the last colon and the next space: a line ending in ":8080 x"
            // gives 8080.
            var port = int.Parse(first[(first.LastIndexOf(':') + 1)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            var request = "GET /data/Paths.xml?padding=" + new string('p', 200) + " HTTP/1.1\r\nHost: x\r\n\r\n";

            // Each answer is logged in a line of about 300 bytes: far more than a pipe holds.
            for (var batch = 0; batch < 40; batch++)
            {
                // 40 batches of 16 are 640 requests, so about 192,000 bytes of log that nobody
                // reads.
                var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => RawHttp.ExchangeAsync(port, System.Text.Encoding.ASCII.GetBytes(request))));
                Assert.All(answers, a => Assert.Equal(200, RawResponse.Parse(a).status));
            }
        }
        finally
        {
            // Runs on failure too, so the child process does not outlive the test.
            process.Kill();
            await process.WaitForExitAsync();
        }
    }
}
