using System.Diagnostics;
using Seekwell.Engine.Input;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Scenes.Level;

namespace Seekwell.Bench;

/// <summary>One row per level kind on a packaged location: the level's setup (the scene built, the location loaded, the kind
/// prepared, the objects chosen and offered, without the curtain's wait), then ten seconds of play with a find or a miss
/// every second, since a tap must cost nothing per frame either.</summary>
public sealed class LevelSetupBenchmark : IBenchmark
{
    private const int TapFrames = 600;

    public string name => "level-setup";

    public string description => "per kind 0-10: level setup in ms (budget 50 ms), then bytes and microseconds per frame over 10 s of finds and misses";

    public void Run()
    {
        // One boot makes the run's services and reads the catalogue; every kind then loads the level scene anew, as a replay does.
        var runtime = LevelRun.Boot(0, 0);
        // A first play compiles the code of finds, misses and markers: it is not what a player's frames cost.
        LevelRun.Play(runtime);
        MeasureTaps(runtime, new TapPlan(GameplayManager.gameplayManager!));
        for (var kind = GameMode.Regular; kind <= GameMode.Story; kind++)
        {
            var label = GameMode.analyticsNames[kind];
            if (FindLevel(kind) is not { } at)
            {
                Console.WriteLine($"{name} {label}: no level of this kind on a packaged location");
                BenchTable.Note(name, label, "no level of this kind on a packaged location");
                continue;
            }
            LevelLaunch.Select(at.world, at.level);
            MarkTutorialsDone();
            var setup = Load(runtime);
            // The first load and play of a kind also compile its code (its finds, misses and own pieces, such as the night
            // light's overlaps): a process does that once, so the second load and play are what a replay costs.
            runtime.Advance(GameplayManager.CurtainSeconds + 0.2f);
            _ = MeasureTaps(runtime, new TapPlan(GameplayManager.gameplayManager!));
            setup = Math.Min(setup, Load(runtime));
            runtime.Advance(GameplayManager.CurtainSeconds + 0.2f);
            var taps = new TapPlan(GameplayManager.gameplayManager!);
            var f = MeasureTaps(runtime, taps);
            Console.WriteLine($"{name} {label}: world {at.world + 1} level {at.level + 1} location {GlobalVariables.locationIndex}: setup {setup:F1} ms; "
                + $"with taps {f.bytesPerFrame:F1} bytes/frame, {f.microsecondsPerFrame:F1} us/frame ({taps.hits} finds, {taps.misses} misses)");
            BenchTable.Add(name, label + ", setup", setup, "ms", 50);
            FrameMeter.Table(name, label + ", finds and misses", f, 100);
        }
    }

    private static double Load(HeadlessRuntime runtime)
    {
        var start = Stopwatch.GetTimestamp();
        SceneManager.LoadScene(LevelSceneBuilder.SceneName);
        runtime.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static FrameMeter.Figures MeasureTaps(HeadlessRuntime runtime, TapPlan taps)
    {
        var frame = 0;
        // The taps must fall inside the measured frames, before the level ends: no warm-up (the first play warmed the code).
        return FrameMeter.MeasureWarm(() =>
        {
            taps.Frame(frame++);
            runtime.Step();
        }, TapFrames);
    }

    private static (int world, int level)? FindLevel(int kind)
    {
        for (var w = 0; w < GlobalVariables.levelTypes.Length; w++)
            for (var l = 0; l < GlobalVariables.levelTypes[w].Count; l++)
                if (GlobalVariables.levelTypes[w][l] == kind && (kind == GameMode.Story || GlobalVariables.levelLocations[w][l] is >= 1 and <= 3))
                    return (w, l);
        return null;
    }

    private static void MarkTutorialsDone()
    {
        GlobalVariables.tutorialCompletedRegular = GlobalVariables.tutorialCompletedTimeAttack = GlobalVariables.tutorialCompletedPictures = true;
        GlobalVariables.tutorialCompletedSilhouettes = GlobalVariables.tutorialCompletedAnagram = GlobalVariables.tutorialCompletedFlashlight = true;
        GlobalVariables.tutorialCompletedSceneParts = GlobalVariables.tutorialCompletedFindTheDifference = true;
        GlobalVariables.tutorialCompletedMosaicGame = GlobalVariables.tutorialCompletedMemoryGame = true;
    }

    /// <summary>A find at every even second and a miss at every odd one, each a press and a release a frame apart.</summary>
    private sealed class TapPlan(GameplayManager manager)
    {
        public int hits, misses;
        private Vector3 missAt = new(-1, -1, 0);

        public void Frame(int frame)
        {
            var second = frame % 60;
            if (second == 1)
            {
                ScriptedInput.TouchUp();
                return;
            }
            if (second != 0) return;
            // Finds at even seconds, misses at odd ones: two seconds apart, so the misses never add up to the penalty pause.
            if (frame / 60 % 2 == 0)
            {
                if (manager.currentHiddenObjects.Count > 1 && Target(manager.currentHiddenObjects[0]) is { } at)
                {
                    // In Night mode the player first brings the light over the object.
                    if (manager.flashLightHolder != null && manager.flashLightHolder.GetComponentInChildren<FlashLightControler>() is { } light)
                    {
                        var p = manager.currentHiddenObjects[0].transform.position;
                        light.transform.position = new Vector3(p.x, p.y, light.transform.position.z);
                    }
                    hits++;
                    ScriptedInput.TouchDown(at.x, at.y);
                }
                return;
            }
            if (manager.mainCamera == null) return;
            if (missAt.x < 0) missAt = EmptySpot(manager.mainCamera);
            misses++;
            ScriptedInput.TouchDown(missAt.x, missAt.y);
        }

        private Vector3? Target(ObjectProperties props)
        {
            var collider = props.GetComponentInChildren<BoxCollider2D>();
            if (collider == null || manager.mainCamera == null) return null;
            // Picture parts sit on the interface, whose world units are screen pixels.
            return collider.transform is Engine.UI.RectTransform ? collider.bounds.center : manager.mainCamera.WorldToScreenPoint(collider.bounds.center);
        }

        private static Vector3 EmptySpot(Camera camera)
        {
            for (var y = 0.4f; y < 0.8f; y += 0.05f)
                for (var x = 0.1f; x < 0.45f; x += 0.03f)
                {
                    var screen = new Vector3(x * Screen.width, y * Screen.height, 0);
                    var world = camera.ScreenToWorldPoint(screen);
                    if (Physics2D.OverlapPointAll(new Vector2(world.x, world.y)).Length == 0) return screen;
                }
            return new Vector3(Screen.width * 0.3f, Screen.height * 0.6f, 0);
        }
    }
}
