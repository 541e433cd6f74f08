/*
 * Turns the command line into a root folder, an address and server options, starts the server,
 * then blocks until it is told to stop. Arguments are read in full and the root is settled before
 * the server is started, so a bad command line never gets as far as listening. Ctrl+C and process
 * exit set the same event; once the wait on it ends, Main returns and the using declaration
 * disposes the server.
 */
using System.Globalization;

namespace Seekwell.ContentServer;

/// <summary>Runs the content server on its own until Ctrl+C.</summary>
public static class ServerProgram
{
    /// <summary>The text --help prints.</summary>
    public const string UsageText = """
        Usage: Seekwell.ContentServer [options]

          --root DIR               folder to serve (default: content/server here or in a folder above)
          --host ADDRESS           IP address or "localhost" to listen on (default 127.0.0.1)
          --port N                 TCP port, 0 picks a free one (default 8080)
          --delay MS               wait MS milliseconds before every answer
          --fail-every N           answer every Nth request with 503
          --drop-every N           close every Nth connection without an answer
          --bytes-per-second N     send bodies at about N bytes per second
          --help                   print this text
        """;

    /// <summary>Entry point; returns 0 after a clean stop, 2 for a bad command line, 3 when serving cannot start.</summary>
    public static int Main(string[] args)
    {
        string? root = null;
        var host = "127.0.0.1";
        var port = 8080;
        var options = new ContentServerOptions { log = Console.WriteLine };
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                Console.WriteLine(UsageText);
                return 0;
            }
            // Every option but help takes a value, so an unknown name in last place is also
            // reported as missing its value.
            if (i + 1 >= args.Length) return Usage("missing value after " + name);
            var value = args[++i];
            // NumberStyles.None takes digits only, so "-1", "+5" and numbers too big for an int
            // fail and no option can turn negative. A failed parse leaves 0 in number, which is
            // why the numeric cases test isNumber.
            var isNumber = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
            switch (name)
            {
                case "--root": root = value; break;
                case "--host": host = value; break;
                // A failed guard falls through to default: "--port 70000" parses but exceeds
                // 65535, so it ends in "cannot use --port 70000" and exit code 2.
                case "--port" when isNumber && number <= 65535: port = number; break;
                case "--delay" when isNumber: options.delayMilliseconds = number; break;
                case "--fail-every" when isNumber: options.failEveryNth = number; break;
                case "--drop-every" when isNumber: options.dropEveryNth = number; break;
                case "--bytes-per-second" when isNumber: options.bytesPerSecond = number; break;
                default: return Usage("cannot use " + name + " " + value);
            }
        }
        root ??= ContentServer.LocateRoot(Directory.GetCurrentDirectory());
        if (root is null) return Usage("no content/server folder here or above; give --root");

        using var server = ContentServer.TryStart(root, host, port, options, out var error);
        if (server is null)
        {
            Console.Error.WriteLine("cannot serve: " + error);
            return 3;
        }
        // Lives as long as the process: the exit handler may still set it after Main returns.
        var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once, and Main would not get past
            // the wait to dispose the server.
            e.Cancel = true;
            stop.Set();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        Console.WriteLine("Serving " + server.rootFolder + " at " + server.baseUrl + " (Ctrl+C stops)");
        stop.Wait();
        return 0;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(UsageText);
        return 2;
    }
}
