using System.Diagnostics;

namespace Seekwell.Bench;

/// <summary>Measures a frame action: managed bytes allocated on this thread and wall time, per frame.</summary>
public static class FrameMeter
{
    public readonly record struct Figures(double bytesPerFrame, double microsecondsPerFrame, long gcCount, int frames);

    public static Figures Measure(Action frame, int warmupFrames, int frames)
    {
        // Warm up long enough for the runtime to recompile the hot code at its optimised tier.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < warmupFrames || warm.ElapsedMilliseconds < 700; i++)
            frame();
        return MeasureWarm(frame, frames);
    }

    /// <summary>Measures without warming up first, for code already warm whose frames must be the very next ones (a play
    /// that would end during a warm-up).</summary>
    public static Figures MeasureWarm(Action frame, int frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        // Timestamps rather than a Stopwatch object: the meter itself must not allocate inside the window.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
            frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Figures((double)bytes / frames, elapsed.TotalMilliseconds * 1000.0 / frames, GC.CollectionCount(0) - gcBefore, frames);
    }

    /// <summary>Puts a measurement in the run's table: allocations (budget nothing) and time per frame.</summary>
    public static void Table(string benchmark, string what, Figures f, double? microsecondBudget = null)
    {
        BenchTable.Add(benchmark, what + ", managed bytes per frame", f.bytesPerFrame, "B", 0);
        BenchTable.Add(benchmark, what + ", time per frame", f.microsecondsPerFrame, "us", microsecondBudget);
    }

    public static void Print(string name, Figures f) =>
        Console.WriteLine($"{name}: {f.bytesPerFrame:F1} bytes/frame ({f.bytesPerFrame * f.frames:F0} bytes in all), {f.microsecondsPerFrame:F1} us/frame, {f.gcCount} gen0 collections");
}
