using System.Diagnostics;
using Seekwell.Game.Level;

namespace Seekwell.Bench;

/// <summary>A whole Regular level played headless at a person's pace, from the scene's build to its end panel: the
/// curtain, one find about every seven seconds of game time (a level of about a minute), the end with its stars.</summary>
public sealed class LevelPlayBenchmark : IBenchmark
{
    private const int Runs = 7;
    private const float SecondsBetweenFinds = 7f;

    public string name => "level-play";

    public string description => "a whole Regular level (about 60 s of game time) headless, build to end panel; wall milliseconds (budget 300 ms)";

    public void Run()
    {
        var times = new double[Runs];
        var gameSeconds = 0f;
        var frames = 0;
        var score = 0;
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var runtime = LevelRun.Boot(0, 0);
            var startFrame = Time.frameCount;
            if (!LevelRun.Play(runtime)) throw new InvalidOperationException("the level did not begin");
            var manager = GameplayManager.gameplayManager!;
            for (var guard = 0; guard < 200 && GameplayManager.gameStarted; guard++)
            {
                runtime.Advance(SecondsBetweenFinds);
                if (!LevelRun.TapOffered(runtime)) runtime.Step();
            }

            // The end panel fills its stars: run until it has shown them.
            runtime.Advance(4f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            gameSeconds = Time.time;
            frames = Time.frameCount - startFrame;
            score = manager.score;
        }

        var first = times[0];
        Array.Sort(times);
        Console.WriteLine($"{name}: {gameSeconds:F0} s of game time, {frames} frames, score {score}; first {first:F1} ms, median {times[Runs / 2]:F1} ms, worst {times[^1]:F1} ms (budget 300 ms: {(times[Runs / 2] < 300 ? "met" : "MISSED")})");
        BenchTable.Add(name, $"whole Regular level, {gameSeconds:F0} s of game time, median", times[Runs / 2], "ms", 300);
        BenchTable.Add(name, "the same, first in the process", first, "ms");
    }
}
