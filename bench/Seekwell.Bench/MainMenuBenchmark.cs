using System.Diagnostics;
using Seekwell.Engine.Input;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Scenes.Level;

namespace Seekwell.Bench;

/// <summary>The game's own main menu, booted as the executable boots it on the packaged content: level selection
/// standing still (bytes and time per frame), then the start of world 1 level 1 from the start button to the level's
/// first frame, counting only the time the frames themselves take (the curtain's and the loading scene's waits are
/// virtual time, not work).</summary>
public sealed class MainMenuBenchmark : IBenchmark
{
    public string name => "main-menu";

    public string description => "the real main menu idle on level selection; bytes and microseconds per frame; then our own work from start to the first level frame";

    public void Run()
    {
        Debug.consoleEnabled = false;
        GameLog.sink = static (_, _) => { };
        var idle = Idle(stepping: false);
        FrameMeter.Print(name + " idle", idle);
        FrameMeter.Table(name, "level selection idle", idle);
        var stepping = Idle(stepping: true);
        FrameMeter.Print(name + " stepping", stepping);
        FrameMeter.Table(name, "level row stepping a cell every half second", stepping);

        var (work, frames) = StartToFirstLevelFrame();
        Console.WriteLine($"{name}: start button to the first level frame, {work:F1} ms of frame work over {frames} frames");
        BenchTable.Add(name, "start button to first level frame, own work", work, "ms", 100);
    }

    private static HeadlessRuntime Boot(bool storyDone)
    {
        PlayerPrefs.UseMemory();
        GlobalVariables.ResetStaticState();
        LanguageManager.ResetDefaults();
        SoundManager.ResetDefaults();
        LanguageManager.systemLanguage = static () => "en";
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        GlobalVariables.catalogueSource = GlobalVariables.LoadPackagedCatalogue;
        if (storyDone) PlayerPrefs.SetInt("FirstStoryCompleted", 7);
        PlayerPrefs.SetString("StarsPoints_World0", "2400,5#1500,3#900,2#300,1#0,0#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1");
        var runtime = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        BootSceneBuilder.Register();
        MainMenuSceneBuilder.Register();
        LoadingSceneBuilder.Register();
        LevelSceneBuilder.Register();
        runtime.Boot(BootSceneBuilder.SceneName);
        runtime.Advance(Preload.BootSeconds + 1.5f);
        return runtime;
    }

    private static FrameMeter.Figures Idle(bool stepping)
    {
        var runtime = Boot(storyDone: true);
        var start = LevelSelectControler.Instance!.menuManager!.transform.Find("MainMenu/Title/StartHolder/StartButton")!;
        Tap(runtime, (RectTransform)start);
        runtime.Advance(1.5f);
        if (!stepping) return FrameMeter.Measure(runtime.Step, warmupFrames: 120, frames: 2000);
        var list = LevelSelectManager.levelSelectManager!.LevelList(0)!;
        var frame = 0;
        var forward = true;
        // Back and forth over the first cells, one step every 30 frames: snapping, dots and visible cells at work.
        void Step()
        {
            if (++frame % 30 == 0)
            {
                if (list.currentElement >= 3) forward = false;
                else if (list.currentElement <= 0) forward = true;
                if (forward) list.ForwardButtonPressed();
                else list.BackwardButtonPressed();
            }
            runtime.Step();
        }
        return FrameMeter.Measure(Step, warmupFrames: 120, frames: 2000);
    }

    private static (double milliseconds, int frames) StartToFirstLevelFrame()
    {
        var runtime = Boot(storyDone: false);
        var start = LevelSelectControler.Instance!.menuManager!.transform.Find("MainMenu/Title/StartHolder/StartButton")!;
        var work = TimeSpan.Zero;
        var frames = 0;
        var watch = Stopwatch.StartNew();
        Tap(runtime, (RectTransform)start);
        work += watch.Elapsed;
        frames += 2;
        var compiling = TimeSpan.Zero;
        while (SceneManager.GetActiveScene().name != SceneFlow.Level && frames < 60 * 30)
        {
            if (compiling == TimeSpan.Zero && SceneManager.GetActiveScene().name == SceneFlow.LoadingScene)
            {
                // The loading screen shows for seconds of real time, and the level's code compiles behind it; the
                // virtual clock runs those seconds in a blink, so give the compiling the wall time the screen gives it.
                var wait = Stopwatch.StartNew();
                BootWarmUp.StartLevelCode().Wait();
                compiling = wait.Elapsed;
            }
            var before = Stopwatch.GetTimestamp();
            runtime.Step();
            work += Stopwatch.GetElapsedTime(before);
            frames++;
        }
        Console.WriteLine($"main-menu: the level's code compiled behind the loading screen in {compiling.TotalMilliseconds:F0} ms of its {LoadingScene.ShowSeconds + LoadingScene.DepartSeconds:F1} s");
        return (work.TotalMilliseconds, frames);
    }

    private static void Tap(HeadlessRuntime runtime, RectTransform target)
    {
        var corners = new Engine.Mathematics.Vector3[4];
        target.GetWorldCorners(corners);
        ScriptedInput.TouchDown((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
    }
}
