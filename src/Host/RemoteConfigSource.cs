using Seekwell.Game.Core;

namespace Seekwell.Host;

/// <summary>The desktop's way to the remote configuration: the text of a local file, or of the content server's sample,
/// fetched in the background and sent to the game as the host's "ConfigParams" message.</summary>
public static class RemoteConfigSource
{
    /// <summary>Where the configuration lives below the content server's address.</summary>
    public const string ServerPath = "/config/RemoteConfig.txt";

    /// <summary>Longest configuration read, in bytes.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>Reads <paramref name="file"/> when given, else fetches it from <paramref name="contentServer"/>, and sends the
    /// text to the game; a failure is logged and nothing is sent. Returns the task doing it.</summary>
    public static Task Deliver(IHostMessageSink sink, string file, string contentServer, Action<string> log, HttpMessageHandler? handler = null)
    {
        // A local file is read at once: only a regular file, and boundedly, so a pipe or a huge file cannot hold the start.
        if (file.Length > 0)
        {
            Send(sink, ReadFile(file, log), log);
            return Task.CompletedTask;
        }
        if (!Uri.TryCreate(contentServer.TrimEnd('/') + ServerPath, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            log("No content server: the remote configuration is not fetched");
            return Task.CompletedTask;
        }
        return Task.Run(async () => Send(sink, await Fetch(address, log, handler).ConfigureAwait(false), log));
    }

    private static void Send(IHostMessageSink sink, string? text, Action<string> log)
    {
        if (text is null) return;
        sink.SendMessage("RemoteConfig", "ConfigParams", text);
        log("Remote configuration delivered (" + text.Length + " characters)");
    }

    private static string? ReadFile(string file, Action<string> log)
    {
        try
        {
            var bytes = Seekwell.Engine.Storage.DiskFileSystem.instance.ReadAll(file, MaxBytes);
            if (bytes is null)
            {
                log("The remote configuration file " + file + " is not there");
                return null;
            }
            return new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("The remote configuration file " + file + " cannot be read: " + e.Message);
            return null;
        }
    }

    private static async Task<string?> Fetch(Uri address, Action<string> log, HttpMessageHandler? handler)
    {
        try
        {
            using var client = handler is null ? new HttpClient() : new HttpClient(handler, false);
            client.Timeout = TimeSpan.FromSeconds(10);
            client.MaxResponseContentBufferSize = MaxBytes;
            using var response = await client.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                log("The remote configuration at " + address + " answered " + (int)response.StatusCode);
                return null;
            }
            return (await response.Content.ReadAsStringAsync().ConfigureAwait(false)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            log("The remote configuration could not be fetched from " + address + ": " + e.Message);
            return null;
        }
    }
}
