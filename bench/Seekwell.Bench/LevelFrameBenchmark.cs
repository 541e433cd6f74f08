using Seekwell.Game.Core;
using Seekwell.Game.Level;

namespace Seekwell.Bench;

/// <summary>A level of each kind in steady play, nothing tapped: every component of the level scene, no drawing. The
/// story kind plays the catalogue's first story level; the others play location 1.</summary>
public sealed class LevelFrameBenchmark : IBenchmark
{
    public string name => "level-frame";

    public string description => "headless level frame in play, per level kind; bytes and microseconds per frame over 1,000 frames (budget 0 bytes, 100 us)";

    public void Run()
    {
        for (var kind = GameMode.Regular; kind <= GameMode.Story; kind++)
        {
            var label = GameMode.analyticsNames.Length > kind ? GameMode.analyticsNames[kind] : "kind " + kind;
            string? problem = null;
            try
            {
                var runtime = Start(kind, out problem);
                if (runtime is not null)
                {
                    var f = FrameMeter.Measure(runtime.Step, warmupFrames: 120, frames: 1000);
                    FrameMeter.Print($"{name} {label}", f);
                    FrameMeter.Table(name, label, f, 100);
                    continue;
                }
            }
            catch (Exception e)
            {
                problem = e.GetType().Name + ": " + e.Message;
            }

            Console.WriteLine($"{name} {label}: not measured: {problem}");
            BenchTable.Note(name, label, "not measured: " + problem);
        }
    }

    private static Engine.Runtime.HeadlessRuntime? Start(int kind, out string? problem)
    {
        problem = null;
        Engine.Runtime.HeadlessRuntime runtime;
        if (kind == GameMode.Story)
        {
            // The catalogue says where the story levels are; a first boot reads it.
            _ = LevelRun.Boot(0, 0);
            if (LevelRun.FirstOfKind(kind) is not { } at)
            {
                problem = "the catalogue has no level of this kind";
                return null;
            }

            runtime = LevelRun.Boot(at.world, at.level);
        }
        else
        {
            runtime = LevelRun.Boot(0, 0, kind, location: 1);
        }

        if (!LevelRun.Play(runtime))
        {
            problem = "play did not begin within 10 s";
            return null;
        }

        // The level must still be running while it is measured: a kind that ends at once has nothing to measure.
        if (GameplayManager.gameplayManager is null)
        {
            problem = "no level controller";
            return null;
        }

        return runtime;
    }
}
