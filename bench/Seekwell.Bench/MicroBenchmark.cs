/*
 * Runs the PureFunctions benchmarks through BenchmarkDotNet with its own output silenced, then
 * turns each report into a console line and table rows. Its files go to a temporary folder that is
 * removed even when the run throws.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Seekwell.Bench;

/// <summary>BenchmarkDotNet over the pure functions (<see cref="PureFunctions"/>), in this process and on a short job so
/// that it sits in the one run with the others; its means and allocations go to the table.</summary>
public sealed class MicroBenchmark : IBenchmark
{
    public string name => "micro";

    public string description => "BenchmarkDotNet: catalogue parse, saved-game encode and decode; nanoseconds and bytes per call";

    public void Run()
    {
        var artifacts = Directory.CreateTempSubdirectory("seekwell-bench-dotnet-").FullName;
        try
        {
            // An empty config brings no default loggers, exporters or columns, so what is needed
            // is added by hand. Without the memory diagnoser there would be no allocation figures
            // to read below.
            var config = ManualConfig.CreateEmpty()
                .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
                .AddDiagnoser(MemoryDiagnoser.Default)
                .AddLogger(NullLogger.Instance)
                .WithArtifactsPath(artifacts)
                .WithOptions(ConfigOptions.DisableLogFile);
            var summary = BenchmarkRunner.Run<PureFunctions>(config);
            foreach (var report in summary.Reports)
            {
                var method = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
                // A benchmark that yielded no measurements has null statistics; it gets a note and
                // the loop goes on to the remaining methods.
                if (report.ResultStatistics is not { } stats)
                {
                    Console.WriteLine($"{name}: {method}: no result");
                    BenchTable.Note(name, method, "no result");
                    continue;
                }

                // A missing allocation figure is reported as 0 bytes.
                var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0;
                Console.WriteLine($"{name}: {method}: mean {stats.Mean / 1000:F1} us, {bytes} bytes allocated per call");
                // BenchmarkDotNet gives means in nanoseconds, so 12,500 becomes 12.5 us.
                BenchTable.Add(name, method + ", mean", stats.Mean / 1000, "us");
                BenchTable.Add(name, method + ", allocated per call", bytes, "B");
            }
        }
        finally
        {
            Directory.Delete(artifacts, recursive: true);
        }
    }
}
