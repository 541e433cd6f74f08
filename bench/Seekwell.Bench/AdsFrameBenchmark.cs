using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Host;

namespace Seekwell.Bench;

/// <summary>The desktop ad network and its overlay in a scene of their own: nothing showing but the banner, an
/// interstitial on the screen, and a rewarded video playing (its bar moving, its seconds counting down). Every byte
/// counted is a per-frame allocation of the network, the overlay or the engine drawing them.</summary>
public sealed class AdsFrameBenchmark : IBenchmark
{
    private const int Frames = 2000;

    public string name => "ads-frame";

    public string description => "ad network and overlay: banner only, interstitial showing, rewarded video playing; bytes and microseconds per frame";

    public void Run()
    {
        Debug.consoleEnabled = false;
        PlayerPrefs.UseMemory();
        GlobalVariables.ResetStaticState();
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        LanguageManager.ResetDefaults();
        var runtime = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        using var network = new DesktopAdNetwork(1, 1, new AdEventLog(null), HostBridge.messages)
        {
            // Long enough that nothing ends inside a measurement.
            interstitialSeconds = 600f,
            videoSeconds = 600f,
        };
        MediationManager.sdk = network;
        runtime.loop.frameStarting += () => network.Tick(Time.unscaledDeltaTime);
        HostMessagePump.Attach(runtime.loop);
        SceneManager.RegisterScene("MainMenu", 1, _ => AdsBuilder.Build());
        runtime.Boot("MainMenu");
        DesktopAdOverlay.Create(network, new HouseAds("seekwell"));
        runtime.Advance(1f);
        QuenmarCMS.Instance!.ShowBanner("7");

        Measure(runtime, "banner only");
        QuenmarCMS.Instance.ShowInterstitial("2");
        runtime.Advance(3f);
        Measure(runtime, "interstitial showing");
        network.Close();
        runtime.Advance(1f);
        QuenmarCMS.Instance.ShowVideoReward("6");
        runtime.Advance(1f);
        Measure(runtime, "rewarded video playing");
        Console.WriteLine($"{name}: still showing {network.showingNow} at the end, {network.secondsLeft:F0} s left");
    }

    private void Measure(HeadlessRuntime runtime, string what)
    {
        // A fixed warm-up: a warm-up by the clock would run the ad to its end.
        runtime.Frames(120);
        var figures = FrameMeter.MeasureWarm(runtime.Step, Frames);
        Console.Write(what + " - ");
        FrameMeter.Print(name, figures);
        FrameMeter.Table(name, what, figures);
    }
}
