/*
 * Times whole child processes of the game and records one table row for each program it could
 * start. Run looks upward from the benchmark's own folder for the solution file, then hands the
 * build and the Linux release to Measure, each only if it exists on disk; what is absent becomes a
 * note in the table. Measure makes a temporary folder, starts the program once without keeping the
 * time and then Runs times more, and reports figures from the sorted times. A child that exits
 * with a non-zero code ends the benchmark with an exception.
 */
using System.Diagnostics;

namespace Seekwell.Bench;

/// <summary>The whole game process from its start to its first frame and exit, headless (`--headless --frames 1` on a
/// fresh data folder): the build's Seekwell.dll through `dotnet`, and the release's own executable when one has been
/// published into artifacts/release.</summary>
public sealed class ProcessStartBenchmark : IBenchmark
{
    /// <summary>
    /// An odd count gives the sorted times a true middle: of 7 runs, index 7 / 2 = 3 has three on
    /// either side.
    /// </summary>
    private const int Runs = 7;

    public string name => "process-start";

    public string description => "process start to first frame, headless, the build and the published release; milliseconds (budget 1000 ms, release 300 ms)";

    public void Run()
    {
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.WriteLine($"{name}: skipped: the repository is not found above {AppContext.BaseDirectory}");
            BenchTable.Note(name, "process start", "skipped: no repository");
            return;
        }

        var build = Path.Combine(root, "src", "Seekwell", "bin", "Release", "net10.0", "Seekwell.dll");
        if (File.Exists(build)) Measure("dotnet Seekwell.dll (the build)", "dotnet", build, 1000);
        else BenchTable.Note(name, "the build", "skipped: build src/Seekwell -c Release first");

        // A matching folder without the executable in it is passed over; with no usable folder the
        // result is null and the release is only noted as skipped.
        var release = Directory.Exists(Path.Combine(root, "artifacts", "release"))
            ? Directory.GetDirectories(Path.Combine(root, "artifacts", "release"), "seekwell-*-linux-x64").Select(d => Path.Combine(d, "Seekwell")).FirstOrDefault(File.Exists)
            : null;
        if (OperatingSystem.IsLinux() && release is not null) Measure("the release's executable", release, null, 300);
        else BenchTable.Note(name, "the release", "skipped: dotnet publish src/Seekwell -p:PublishProfile=linux-x64 first");
    }

    private void Measure(string what, string program, string? argument, double budget)
    {
        var data = Directory.CreateTempSubdirectory("seekwell-bench-start-").FullName;
        try
        {
            var times = new double[Runs];
            // Pass -1 takes the same path as the others, with its own folder d-1, but stores
            // nothing, so times is filled from index 0 to 6.
            for (var i = -1; i < Runs; i++)
            {
                var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                // The dll path has to come before the game's options, because dotnet passes on
                // what follows it to the program.
                if (argument is not null) start.ArgumentList.Add(argument);
                foreach (var a in new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(data, "d" + i) }) start.ArgumentList.Add(a);
                var clock = Stopwatch.GetTimestamp();
                using var process = Process.Start(start)!;
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                process.WaitForExit();
                // The first run fills the disk cache and is left out.
                if (i >= 0) times[i] = Stopwatch.GetElapsedTime(clock).TotalMilliseconds;
                if (process.ExitCode != 0) throw new InvalidOperationException($"{program} exited with {process.ExitCode}");
            }

            Array.Sort(times);
            Console.WriteLine($"{name}: {what}: median {times[Runs / 2]:F0} ms, best {times[0]:F0} ms, worst {times[^1]:F0} ms");
            BenchTable.Add(name, what + ", start to first frame, median", times[Runs / 2], "ms", budget);
        }
        finally
        {
            // Runs after an exception too, so a failed start leaves no data folders behind.
            Directory.Delete(data, recursive: true);
        }
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Seekwell.sln"))) return dir.FullName;
        return null;
    }
}
