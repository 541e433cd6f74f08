using System.Globalization;

namespace Seekwell.ServerLoad;

/// <summary>
/// Puts the content server and nginx through the same two loads on loopback, one after the other in
/// one run, and prints their figures side by side: a slowloris of slow sockets that trickle header
/// lines and reconnect when cut, with one real client asking all along; and a burst of connects at once.
/// Usage: Seekwell.ServerLoad [--seconds 30] [--slow 200] [--burst 1000] [--nginx /usr/sbin/nginx]
///        [--also NAME=PATH/Seekwell.ContentServer.dll] (another build of the content server, such as an older one)
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var seconds = 30;
        var slow = 200;
        var burst = 1000;
        var nginx = "/usr/sbin/nginx";
        var others = new List<(string name, string dll)>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--seconds": seconds = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--slow": slow = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--burst": burst = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--nginx": nginx = value; break;
                case "--also" when value.Contains('=', StringComparison.Ordinal):
                    others.Add((value[..value.IndexOf('=', StringComparison.Ordinal)], value[(value.IndexOf('=', StringComparison.Ordinal) + 1)..]));
                    break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i]);
                    return 2;
            }
        }
        var root = Directory.CreateTempSubdirectory("seekwell-load-root-").FullName;
        Directory.CreateDirectory(Path.Join(root, "data"));
        // About the size of the versions document the game asks for first.
        File.WriteAllText(Path.Join(root, "data", "Versions.xml"), "<?xml version=\"1.0\"?>\n<versions>" + string.Concat(Enumerable.Range(4, 40).Select(n => "<Level" + n + " v=\"3\"/>")) + "</versions>\n");
        const string Target = "/data/Versions.xml";

        var servers = new List<ServedProcess>();
        try
        {
            servers.Add(ServedProcess.StartOurs("content server", Path.Join(AppContext.BaseDirectory, "Seekwell.ContentServer.dll"), root));
            foreach (var (name, dll) in others) servers.Add(ServedProcess.StartOurs(name, dll, root));
            if (File.Exists(nginx)) servers.Add(ServedProcess.StartNginx(nginx, root));
            else Console.Error.WriteLine("no nginx at " + nginx + ": measuring the content server alone");
            foreach (var server in servers) await server.WaitUntilServingAsync(Target);

            Console.WriteLine("cores " + Environment.ProcessorCount + ", " + RuntimeInfo());
            var slowRows = new List<(string, LoadFigures)>();
            var burstRows = new List<(string, LoadFigures)>();
            foreach (var server in servers)
            {
                // Warm both up the same way before anything is counted.
                await Load.BurstAsync(server.port, Target, 50);
                slowRows.Add((server.name, await Load.SlowlorisAsync(server.port, Target, slow, TimeSpan.FromSeconds(seconds))));
                burstRows.Add((server.name, await Load.BurstAsync(server.port, Target, burst)));
            }
            Console.WriteLine();
            Console.WriteLine("slowloris: " + slow + " slow sockets for " + seconds + " s, one client asking in turn");
            foreach (var (name, figures) in slowRows) Console.WriteLine("  " + name.PadRight(15) + figures);
            Console.WriteLine("burst: " + burst + " connects at once, each one GET");
            foreach (var (name, figures) in burstRows) Console.WriteLine("  " + name.PadRight(15) + figures);
            return 0;
        }
        finally
        {
            foreach (var server in servers) server.Dispose();
            Directory.Delete(root, true);
        }
    }

    private static string RuntimeInfo() => System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription;
}
