using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Scenes;

namespace Seekwell.Bench;

/// <summary>The boot scene as the game builds it, on the packaged content, standing after its boot: the
/// services, the backdrop, logo and full bar, the menu manager, menu music playing. Every byte
/// counted is a per-frame allocation of the boot screen or the engine.</summary>
public sealed class SplashFrameBenchmark : IBenchmark
{
    public string name => "splash-frame";

    public string description => "boot scene idle after its boot; bytes and microseconds per frame over 2,000 frames";

    public void Run()
    {
        Debug.consoleEnabled = false;
        GameLog.sink = static (_, _) => { };
        PlayerPrefs.UseMemory();
        GlobalVariables.ResetStaticState();
        LanguageManager.ResetDefaults();
        SoundManager.ResetDefaults();
        LanguageManager.systemLanguage = static () => "en";
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        GlobalVariables.catalogueSource = GlobalVariables.LoadPackagedCatalogue;
        var runtime = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        BootSceneBuilder.Register();
        runtime.Boot(BootSceneBuilder.SceneName);
        runtime.Advance(Preload.BootSeconds + 1.5f);
        var preload = GameObject.Find("Preload")!.GetComponent<Preload>()!;

        var idle = FrameMeter.Measure(runtime.Step, warmupFrames: 120, frames: 2000);
        FrameMeter.Print(name, idle);
        FrameMeter.Table(name, "title screen idle", idle);
        var playing = SoundManager.Instance?.menuMusic?.Count(t => t!.isPlaying) ?? 0;
        Console.WriteLine($"{name}: scene {SceneManager.GetActiveScene().name}, boot completed {preload.bootCompleted}, {playing} menu track playing");
    }
}
