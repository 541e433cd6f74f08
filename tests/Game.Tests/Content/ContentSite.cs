using System.Net;
using System.Net.Sockets;
using Seekwell.Game.Tests.Core;
using Server = Seekwell.ContentServer.ContentServer;

namespace Seekwell.Game.Tests.Content;

/// <summary>A content server of the test's own on a loopback port: the paths file, a versions file and the real
/// bundles of the repository, in a folder the test may change; stopped and started again like a real one.</summary>
internal sealed class ContentSite : IDisposable
{
    public const string Application = "com.seekwell.game";

    private Server? server;
    private int port;

    public ContentSite()
    {
        root = Directory.CreateTempSubdirectory("seekwell-site-").FullName;
        var paths = Path.Combine(root, "content", "QuenmarHiddenObjectsV2");
        Directory.CreateDirectory(paths);
        PathsFile("{{SERVER}}/bundles/");
        Directory.CreateDirectory(bundles);
        Versions(2);
        Start();
    }

    public string root { get; }

    public string bundles => Path.Combine(root, "bundles", "Android", Application);

    /// <summary>The server's address; the same port after a restart.</summary>
    public string address => "http://127.0.0.1:" + port;

    public int requestsServed => server?.requestsServed ?? 0;

    /// <summary>The repository's bundle of a location, served under its own name.</summary>
    public void Bundle(int location)
    {
        var name = "Level" + location;
        File.Copy(Path.Combine(RepoFiles.Root(), "content", "server", "bundles", "Android", Application, name), Path.Combine(bundles, name), true);
    }

    public void Bundle(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(bundles, name), bytes);

    public void PathsFile(string path) =>
        File.WriteAllText(Path.Combine(root, "content", "QuenmarHiddenObjectsV2", "AssetbundlesPath.xml"), "<paths><path>" + path + "</path></paths>");

    /// <summary>A versions file listing locations 4 to 12 at one version, or the text given.</summary>
    public void Versions(int version, string? text = null)
    {
        text ??= "<levels GameVersion=\"1\">" + string.Concat(Enumerable.Range(4, 9).Select(n => "<Level name=\"Level" + n + "\" version=\"" + version + "\"/>")) + "</levels>";
        File.WriteAllText(Path.Combine(bundles, "LevelsVersion.xml"), text);
    }

    public void Start()
    {
        server = Server.Start(root, "127.0.0.1", port);
        port = server.port;
    }

    public void Stop()
    {
        server?.Dispose();
        server = null;
    }

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A server that answers every request with a long body's head and a few bytes, then sends nothing more;
    /// given a body, it sends the rest of it once released.</summary>
    public sealed class Stalling : IDisposable
    {
        private const int HeadBytes = 4;

        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly List<Socket> held = [];
        private readonly byte[] body;

        public Stalling(byte[]? body = null)
        {
            this.body = body ?? [.. "PK\u0003\u0004"u8, .. new byte[1000000 - HeadBytes]];
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

        /// <summary>Sends what is left of the body on every connection the client still holds open.</summary>
        public void Release()
        {
            lock (held)
            {
                foreach (var socket in held)
                {
                    try
                    {
                        socket.Send(body.AsSpan(HeadBytes));
                    }
                    catch (SocketException)
                    {
                        // A request that gave up (a paths or versions file too long to take) closed its connection.
                    }
                }
            }
        }

        private async Task Serve()
        {
            try
            {
                while (true)
                {
                    var socket = await listener.AcceptSocketAsync();
                    await socket.SendAsync(System.Text.Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + body.Length + "\r\n\r\n"));
                    await socket.SendAsync(body.AsMemory(0, HeadBytes));
                    lock (held) held.Add(socket);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }

        public void Dispose()
        {
            listener.Stop();
            lock (held)
                foreach (var socket in held) socket.Dispose();
        }
    }
}
