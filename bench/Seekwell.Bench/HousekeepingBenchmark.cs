/*
 * Plays a Regular level to its end seven times, replaces it with an empty scene each time and
 * times only the SceneHousekeeping.Run call that follows. LevelRun boots, plays and taps the
 * level, and all of that stays outside the clock. The sorted times give the median and worst rows.
 */
using System.Diagnostics;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Level;
using Seekwell.Game.Scenes;

namespace Seekwell.Bench;

/// <summary>The loading screen's housekeeping after a whole Regular level was played and left: the full compacting
/// collection that hands free memory back, as it runs in the frame of the scene change.</summary>
public sealed class HousekeepingBenchmark : IBenchmark
{
    private const int Runs = 7;
    private const string EmptyScene = "AfterTheLevel";

    public string name => "housekeeping";

    public string description => "the loading screen's collection after a whole Regular level was played and left; milliseconds, once per scene change";

    public void Run()
    {
        var times = new double[Runs];
        long before = 0, after = 0;
        for (var i = 0; i < Runs; i++)
        {
            var runtime = LevelRun.Boot(0, 0);
            SceneManager.RegisterScene(EmptyScene, 40, _ => { });
            if (!LevelRun.Play(runtime)) throw new InvalidOperationException("the level did not begin");
            // The guard stops a level that never ends after 200 rounds, at least 1,400 s of game
            // time.
            for (var guard = 0; guard < 200 && GameplayManager.gameStarted; guard++)
            {
                runtime.Advance(7f);
                if (!LevelRun.TapOffered(runtime)) runtime.Step();
            }

            runtime.Advance(4f);
            SceneManager.LoadScene(EmptyScene);
            // This step gives the requested scene change its frame before the clock starts, so the
            // change is not counted in the collection's time.
            runtime.Step();
            before = Environment.WorkingSet;
            var start = Stopwatch.GetTimestamp();
            SceneHousekeeping.Run();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            after = Environment.WorkingSet;
        }

        // Ascending order makes times[3], the fourth of seven, the median and the last entry the
        // worst.
        Array.Sort(times);
        Console.WriteLine($"{name}: median {times[Runs / 2]:F1} ms, worst {times[^1]:F1} ms; process {before >> 20} MB before, {after >> 20} MB after (last run)");
        BenchTable.Add(name, "collection behind the loading screen, median", times[Runs / 2], "ms");
        BenchTable.Add(name, "the same, worst", times[^1], "ms");
    }
}
