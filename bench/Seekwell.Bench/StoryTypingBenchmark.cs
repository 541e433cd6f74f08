using Seekwell.Game.Core;
using Seekwell.Game.Story;

namespace Seekwell.Bench;

/// <summary>The first story level while a line is being typed: the frames of the typewriter and the staged speaker.</summary>
public sealed class StoryTypingBenchmark : IBenchmark
{
    private const int Frames = 120;

    public string name => "story-typing";

    public string description => "headless story level frames while a line is typed; bytes and microseconds per frame (budget 0 bytes, 100 us)";

    public void Run()
    {
        // The first run warms the code; the second is measured from the moment its first line starts typing.
        var measured = default(FrameMeter.Figures);
        for (var run = 0; run < 2; run++)
        {
            _ = LevelRun.Boot(0, 0);
            if (LevelRun.FirstOfKind(GameMode.Story) is not { } at) throw new InvalidOperationException("the catalogue has no story level");
            var runtime = LevelRun.Boot(at.world, at.level);
            if (!runtime.RunUntil(static () => StoryManager.Instance is { middleCharacterText.maxVisibleCharacters: > 0 }, 20f))
                throw new InvalidOperationException("the story's first line never started typing");
            measured = run == 0 ? FrameMeter.Measure(runtime.Step, warmupFrames: 0, frames: Frames) : FrameMeter.MeasureWarm(runtime.Step, Frames);
        }

        FrameMeter.Print(name, measured);
        FrameMeter.Table(name, "typing a line", measured, 100);
    }
}
