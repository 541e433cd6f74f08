using System.Diagnostics;
using System.Globalization;
using Seekwell.Engine.Storage;
using Seekwell.Game.Core;

namespace Seekwell.Bench;

/// <summary>The boot of the packaged catalogue with a fresh preference store, up to the host calls: reading the
/// catalogue resource, parsing it, creating every world's progress, the rating, story and tutorial keys.</summary>
/// <remarks>The first figure is the one the player waits for: the engine is up (as when the first scene loads),
/// the game's own code runs for the first time. The warm figures show the work itself.</remarks>
public sealed class BootBenchmark : IBenchmark
{
    private const int WarmRuns = 200;

    // What the runtime spent compiling during the last boot, on the boot's own thread.
    private static double lastCompiling;
    private static long lastCompiled;

    public string name => "boot";

    public string description => "GlobalVariables boot over the packaged catalogue and a fresh store; milliseconds, first and warm";

    /// <summary>Run in its own process with "warmed" to measure the first boot after the executable's warm-up.</summary>
    public static bool afterWarmUp => Environment.GetEnvironmentVariable("SEEKWELL_BENCH_BOOT") == "warmed";

    public void Run()
    {
        Debug.consoleEnabled = false;
        GameLog.sink = static (_, _) => { };
        GlobalVariables.catalogueSource = GlobalVariables.LoadPackagedCatalogue;
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        var folder = Directory.CreateTempSubdirectory("seekwell-bench-boot-").FullName;
        try
        {
            // What the executable has done before the first scene loads: the log file, the engine loop, the
            // preference file; the boot itself then runs the game's code for the first time.
            // The executable starts compiling the boot's code at its top; when its window takes longer to open than
            // that compiling (it does), the boot runs on compiled code. This models that case.
            if (afterWarmUp) BootWarmUp.Start().Wait();
            Debug.SetLogFile(Path.Combine(folder, "bench.log"));
            Debug.Log("boot benchmark");
            _ = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
            PlayerPrefs.Open(folder);

            var first = Once(fresh: false);
            var (firstCompiling, firstCompiled) = (lastCompiling, lastCompiled);
            var warm = new double[WarmRuns];
            for (var i = 0; i < warm.Length; i++) warm[i] = Once(fresh: true);
            Array.Sort(warm);

            var levels = GlobalVariables.levelStars.Sum(w => w.Count);
            Console.WriteLine($"{name}: {GlobalVariables.levelStars.Length} worlds, {levels} levels, {PlayerPrefs.Snapshot().Count} keys written");
            var state = afterWarmUp ? "after the executable's warm-up" : "with its code compiled on first use";
            Console.WriteLine($"{name}: first boot of the process, {state}: {first:F2} ms (budget 20 ms: {(first < 20 ? "met" : "MISSED")}), of which compiling {firstCompiling:F2} ms ({firstCompiled} methods)");
            if (!afterWarmUp)
            {
                BenchTable.Add(name, "first game boot in the process", first, "ms", 20);
                BenchTable.Add(name, "the same, compiling its code", firstCompiling, "ms");
                BenchTable.Add(name, "warm game boot, median", warm[warm.Length / 2], "ms");
                RunWarmedChild();
            }
            Console.WriteLine($"{name}: warm boot median {warm[warm.Length / 2]:F3} ms, 95th percentile {warm[warm.Length * 95 / 100]:F3} ms, worst {warm[^1]:F3} ms over {WarmRuns} boots");
        }
        finally
        {
            PlayerPrefs.UseMemory();
            Debug.SetLogFile(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    // A first boot is once per process, so the warmed case runs in a child process of this program.
    private void RunWarmedChild()
    {
        var process = Environment.ProcessPath!;
        var start = new ProcessStartInfo(process) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.ArgumentList.Add(name);
        start.Environment["SEEKWELL_BENCH_BOOT"] = "warmed";
        using var child = Process.Start(start)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n');
        child.WaitForExit();
        foreach (var line in lines)
        {
            if (!line.Contains("first boot", StringComparison.Ordinal)) continue;
            Console.WriteLine(line);
            // "...after the executable's warm-up: 15.04 ms (budget ...), of which compiling 5.70 ms (42 methods)"
            var figures = line[(line.IndexOf("warm-up: ", StringComparison.Ordinal) + 9)..].Split(' ');
            var compiling = line[(line.IndexOf("compiling ", StringComparison.Ordinal) + 10)..].Split(' ');
            if (double.TryParse(figures[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
                && double.TryParse(compiling[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var compiled))
            {
                // What a player waits for: the executable starts the warm-up at its top, before its window opens.
                BenchTable.Add(name, "first game boot after the executable's warm-up", ms, "ms", 20);
                BenchTable.Add(name, "the same, compiling its code", compiled, "ms");
            }
        }
    }

    private static double Once(bool fresh)
    {
        if (fresh) PlayerPrefs.UseMemory();
        GlobalVariables.ResetStaticState();
        var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var start = Stopwatch.GetTimestamp();
        var booted = new GlobalVariables().Boot();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        lastCompiling = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime).TotalMilliseconds;
        lastCompiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitMethods;
        if (!booted) throw new InvalidOperationException(GlobalVariables.bootFailure);
        return elapsed;
    }
}
