/*
 * Tests WebRequest first against a scripted transport, whose speed, stalls and faults follow the
 * game clock, and then against real HTTP on the loopback address. A request is created with Get,
 * started with Send, and moves on as runtime steps frames, ending with either a body or an error.
 * The transport is static: the constructor installs the scripted one, and the HTTP tests replace
 * it before sending. Those tests use StepUntil, because real sockets need real time.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Seekwell.Engine.Networking;
using WebRequest = Seekwell.Engine.Networking.WebRequest;

namespace Seekwell.Engine.Tests.Networking;

public sealed class WebRequestTests : EngineFixture
{
    private const string Url = "http://content.test/file.txt";
    private readonly ScriptedTransport transport = new();

    /// <summary>
    /// The base constructor has already run and created a HeadlessRuntime, which resets the
    /// transport to the default. Assigning here, after it, is what makes the scripted one stick.
    /// </summary>
    public WebRequestTests() => WebRequest.transport = transport;

    [Fact]
    public void A_text_arrives_at_the_start_of_the_next_frame_and_completes_once()
    {
        // The text starts with a byte order mark, which must not show up in request.text.
        transport.Serve(Url, "\uFEFFhello");
        var completions = 0;
        var request = WebRequest.Get(Url);
        request.completed += _ => completions++;
        request.Send();
        Assert.False(request.isDone);
        runtime.Step();
        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal("hello", request.text);
        Assert.Equal(1f, request.progress);
        // The extra frames give a second completion the chance to show itself.
        runtime.Frames(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, WebRequest.running);
    }

    [Fact]
    public void Progress_follows_the_bytes_of_the_announced_length_on_the_game_clock()
    {
        // 1000 bytes at 100 per second take 10 s, so 2 s bring progress to about 0.2. The range of
        // 0.01 either way equals 10 bytes, or one 0.1 s frame.
        transport.Serve(Url, new byte[1000]).bytesPerSecond = 100;
        var request = WebRequest.Get(Url).Send();
        runtime.Step();
        runtime.Advance(2f);
        Assert.False(request.isDone);
        Assert.Equal(1000, request.contentLength);
        Assert.InRange(request.progress, 0.19f, 0.21f);
        Assert.True(runtime.RunUntil(() => request.isDone, 9f));
        Assert.Null(request.error);
        Assert.Equal(1000, request.bytes!.Length);
    }

    [Fact]
    public void A_stalled_transfer_times_out_after_its_timeout_of_game_time_and_not_before()
    {
        transport.Serve(Url, new byte[1000]).stallAfter = 10;
        var request = WebRequest.Get(Url);
        request.timeout = 5f;
        request.Send();
        // 4.8 s lies just under the 5 s timeout, and the further 0.4 s takes it to 5.2 s, just
        // over.
        runtime.Advance(4.8f);
        Assert.False(request.isDone);
        Assert.Equal(10, request.bytesReceived);
        runtime.Advance(0.4f);
        Assert.True(request.isDone);
        Assert.StartsWith("timed out", request.error, StringComparison.Ordinal);
        // The 10 bytes that did arrive are counted but not handed out as a body.
        Assert.Null(request.bytes);
    }

    [Theory]
    [InlineData("cut", "the answer was cut off after 400 of 1000 bytes")]
    [InlineData("large", "the answer is larger than 500 bytes")]
    [InlineData("status", "HTTP 404")]
    [InlineData("refused", "connection refused")]
    [InlineData("unknown", "cannot connect to http://content.test/file.txt")]
    public void A_failed_transfer_ends_with_its_reason_and_no_body(string fault, string expected)
    {
        var answer = transport.Serve(Url, new byte[1000]);
        var request = WebRequest.Get(Url);
        // Most faults are set on the answer; "large" lowers the request's own limit instead, and
        // "unknown" removes the address so that nothing answers. In the 404 case the answer still
        // has its 1000 bytes, yet the request exposes none.
        switch (fault)
        {
            case "cut": answer.cutAfter = 400; break;
            case "large": request.maxBytes = 500; break;
            case "status": answer.status = 404; break;
            case "refused": answer.failure = "connection refused"; break;
            default: transport.Remove(Url); break;
        }
        request.Send();
        runtime.Frames(2);
        Assert.True(request.isDone);
        Assert.Equal(expected, request.error);
        Assert.Null(request.bytes);
        Assert.Null(request.text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://content.test/x")]
    [InlineData("not an address")]
    public void Only_HTTP_and_HTTPS_addresses_are_fetched(string address)
    {
        var request = WebRequest.Get(address).Send();
        runtime.Step();
        Assert.True(request.isError);
        // An empty list shows that the address was refused before the transport was asked for
        // anything.
        Assert.Empty(transport.requested);
    }

    [Fact]
    public void An_aborted_request_ends_at_once_and_the_transport_stops()
    {
        // At 10 bytes per second the transfer needs 100 s, so it is surely under way when it is
        // aborted. Abort then takes effect without another frame.
        transport.Serve(Url, new byte[1000]).bytesPerSecond = 10;
        var request = WebRequest.Get(Url).Send();
        runtime.Frames(3);
        request.Abort();
        Assert.True(request.isDone);
        Assert.Equal("cancelled", request.error);
        runtime.Frames(3);
        Assert.Equal(0, WebRequest.running);
    }

    [Fact]
    public void A_timed_task_waits_on_a_request_across_frames()
    {
        // The answer takes 1 s to start, so nothing is seen after 0.5 s and the text is there by
        // 1.5 s.
        transport.Serve(Url, "done").latency = 1.0;
        string? seen = null;
        var go = new GameObject("Waiter");
        var waiter = go.AddComponent<Waiter>();
        waiter.StartCoroutine(Wait());
        runtime.Advance(0.5f);
        Assert.Null(seen);
        runtime.Advance(1f);
        Assert.Equal("done", seen);

        IEnumerator Wait()
        {
            var request = WebRequest.Get(Url).Send();
            // Yielding the request suspends the coroutine until it is done, so text can be read
            // straight after.
            yield return request;
            seen = request.text;
        }
    }

    [Fact]
    public void A_fresh_run_abandons_the_requests_of_the_last_one_and_takes_the_default_transport()
    {
        transport.Serve(Url, new byte[1000]).bytesPerSecond = 10;
        var old = WebRequest.Get(Url).Send();
        runtime.Step();
        // Created for its side effect: a new runtime clears the running requests and restores the
        // default transport. The old request is dropped without completing, so its isDone stays
        // false.
        _ = new HeadlessRuntime();
        Assert.Equal(0, WebRequest.running);
        Assert.IsType<HttpTransport>(WebRequest.transport);
        Assert.False(old.isDone);
    }

    [Fact]
    public void The_HTTP_transport_fetches_from_a_loopback_server_and_reports_its_status()
    {
        WebRequest.transport = HttpTransport.shared;
        using var server = new OneFileServer("hello from loopback");
        // Both requests are open together while the server takes one connection at a time, so one
        // of them has to wait its turn.
        var good = WebRequest.Get(server.url + "file").Send();
        var missing = WebRequest.Get(server.url + "missing").Send();
        Assert.True(StepUntil(() => good.isDone && missing.isDone));
        Assert.Null(good.error);
        Assert.Equal("hello from loopback", good.text);
        Assert.StartsWith("HTTP 404", missing.error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_HTTP_transport_reports_a_refused_connection_as_an_error()
    {
        WebRequest.transport = HttpTransport.shared;
        // Port 0 lets the system choose a free port. Starting and stopping the listener yields a
        // number on which nothing listens any more, and it has to be read before Stop.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var request = WebRequest.Get("http://127.0.0.1:" + port + "/x").Send();
        Assert.True(StepUntil(() => request.isDone));
        // The wording depends on the platform, so the test asks just for some error.
        Assert.NotNull(request.error);
    }

    /// <summary>
    /// Unlike the scripted stall, which 5 s of game time end, a request on the HTTP transport must
    /// survive 30 s of it. The held server keeps the answer back until the assertion has been made.
    /// </summary>
    [Fact]
    public void An_HTTP_request_waits_for_the_network_while_the_game_clock_races_past_its_timeout()
    {
        WebRequest.transport = HttpTransport.shared;
        using var server = new OneFileServer("late but whole", held: true);
        var request = WebRequest.Get(server.url + "file");
        request.timeout = 5f;
        request.Send();
        // Headless frames run far faster than the wall clock: 30 s of game time while the server holds its answer.
        runtime.Advance(30f);
        Assert.False(request.isDone, request.error);
        server.Answer();
        Assert.True(StepUntil(() => request.isDone));
        Assert.Null(request.error);
        Assert.Equal("late but whole", request.text);
    }

    // Frames advance on the virtual clock; a short real wait between them lets loopback sockets answer.
    private bool StepUntil(Func<bool> condition)
    {
        // At most 2000 rounds of at least 2 ms, roughly 4 s or more of real time, so a request
        // that never ends fails the test instead of hanging it.
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            Thread.Sleep(2);
            runtime.Step();
        }
        // Asked once more because the last step may have met the condition.
        return condition();
    }

    /// <summary>
    /// Empty because it just gives the coroutine a component to run on.
    /// </summary>
    private sealed class Waiter : MonoBehaviour
    {
    }

    /// <summary>Answers "/file" with a text and everything else with 404, one connection at a time; a held server
    /// reads each request and answers only once told to.</summary>
    private sealed class OneFileServer : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly Thread thread;
        /// <summary>
        /// Stays set once set, so a server that is not held, or has been released, passes the wait
        /// for each connection.
        /// </summary>
        private readonly ManualResetEventSlim answering;

        public OneFileServer(string body, bool held = false)
        {
            answering = new ManualResetEventSlim(!held);
            // Must come before the address is built, since port 0 becomes a real port number on
            // Start.
            listener.Start();
            url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";
            // A background thread does not keep the test process alive if it is still blocked at
            // the end.
            thread = new Thread(() => Serve(Encoding.UTF8.GetBytes(body))) { IsBackground = true };
            thread.Start();
        }

        public string url { get; }

        private void Serve(byte[] body)
        {
            try
            {
                while (true)
                {
                    // Blocks until a client connects. The loop has no exit of its own; stopping
                    // the listener makes this call throw, which ends the thread.
                    using var client = listener.AcceptTcpClient();
                    using var stream = client.GetStream();
                    var head = new StringBuilder();
                    var buffer = new byte[1];
                    // Reads one byte at a time up to the blank line that ends the request head. A
                    // read of 0 means the client has closed, and ends the loop as well.
                    while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && stream.Read(buffer, 0, 1) == 1)
                        head.Append((char)buffer[0]);
                    answering.Wait();
                    // The space after the path makes the match exact, so "/files" would get a 404.
                    var found = head.ToString().StartsWith("GET /file ", StringComparison.Ordinal);
                    var answer = found ? body : Encoding.UTF8.GetBytes("no");
                    var status = found ? "200 OK" : "404 Not Found";
                    // The length counts bytes, not characters, and the connection closes after one
                    // answer because the loop reads one request per client.
                    stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {answer.Length}\r\nConnection: close\r\n\r\n"));
                    stream.Write(answer);
                }
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The listener was stopped.
            }
        }

        /// <summary>Lets a held server answer.</summary>
        public void Answer() => answering.Set();

        public void Dispose()
        {
            // Set comes first so that a thread waiting to answer can go on; Stop then breaks the
            // accept, and the event is disposed last.
            answering.Set();
            listener.Stop();
            answering.Dispose();
        }
    }
}
