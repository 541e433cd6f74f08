using System.Buffers;
using System.Diagnostics;
using System.Net;

namespace Seekwell.Engine.Networking;

/// <summary>Web requests over HttpClient, each on the thread pool; one client (and its connection pool) per transport.</summary>
public sealed class HttpTransport : IWebTransport, IDisposable
{
    private const int ChunkBytes = 64 * 1024;

    private readonly HttpClient client;

    /// <summary>A transport over <paramref name="handler"/> (a pooled socket handler with a 10 s connect limit when null).</summary>
    public HttpTransport(HttpMessageHandler? handler = null)
    {
        handler ??= new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
        };
        // The request's own timeout (on the wall clock, see Clock) ends a transfer; the client never gives up by itself.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The transport every world starts with.</summary>
    public static HttpTransport shared { get; } = new();

    /// <inheritdoc/>
    public void Begin(WebExchange exchange) => _ = Task.Run(() => RunAsync(exchange));

    /// <inheritdoc/>
    public void Poll(double realtime)
    {
    }

    /// <summary>Wall-clock seconds: the server answers in those whether the game's time runs ahead (headless) or not.</summary>
    public double Clock(double realtime) => Stopwatch.GetElapsedTime(0).TotalSeconds;

    /// <inheritdoc/>
    public void Dispose() => client.Dispose();

    private async Task RunAsync(WebExchange exchange)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            var token = exchange.cancellation;
            using var response = await client.GetAsync(new Uri(exchange.url), HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                exchange.Fail("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase);
                return;
            }
            if (response.Content.Headers.ContentLength is long length)
                exchange.SetLength(length);
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                int read;
                while ((read = await stream.ReadAsync(buffer.AsMemory(0, ChunkBytes), token).ConfigureAwait(false)) > 0)
                {
                    if (!exchange.Append(buffer.AsSpan(0, read)))
                        return;
                }
            }
            exchange.Finish();
        }
        catch (OperationCanceledException)
        {
            exchange.Fail("cancelled");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end: a task that dies silently would leave the game waiting.
            exchange.Fail(e.InnerException is { } inner ? e.Message + " (" + inner.Message + ")" : e.Message);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
