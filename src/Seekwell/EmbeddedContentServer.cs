using Seekwell.Host;
using Server = Seekwell.ContentServer.ContentServer;

namespace Seekwell;

/// <summary>The in-process content server that the "embedded" setting stands for, serving content/server on loopback.</summary>
public static class EmbeddedContentServer
{
    /// <summary>
    /// Starts the server when the settings ask for the embedded one and points <see cref="GameSettings.contentServer"/>
    /// at its address; returns null (with a log line) when it is not wanted or cannot start, and the game then runs
    /// as if offline.
    /// </summary>
    public static Server? Start(GameSettings settings)
    {
        if (settings.contentServer != HostSettings.Embedded)
            return null;

        var root = Server.LocateRoot(AppContext.BaseDirectory);
        if (root is null)
        {
            Debug.LogWarning("No content/server folder found next to the game: downloadable locations are unavailable");
            settings.contentServer = string.Empty;
            return null;
        }

        // Request lines are not logged: the server answers on its own threads and the log belongs to the main one.
        var server = Server.TryStart(root, "127.0.0.1", 0, null, out var error);
        if (server is null)
        {
            Debug.LogWarning("The embedded content server did not start (" + error + "): downloadable locations are unavailable");
            settings.contentServer = string.Empty;
            return null;
        }

        settings.contentServer = server.baseUrl;
        Debug.Log("Content server at " + server.baseUrl + " serving " + root);
        return server;
    }
}
