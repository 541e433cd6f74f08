/*
 * Drives the simulated ad network through the game's own ad calls, with time advanced by hand.
 * Start installs the network, ticks it at the start of every frame, attaches the message pump and
 * boots the menu scene. Tests then advance past the loading time, ask for an ad and advance again
 * to land before or after its end. They compare what is showing, the time scale, the coins and the
 * event record, which is a list of JSON lines.
 */
using Seekwell.Engine.Content;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Menu;
using Seekwell.Host;
using Xunit;

namespace Seekwell.Game.Tests.Host;

/// <summary>The desktop's simulated ad network behind the real facade: fill, loading, the video that pays only at
/// its end, the pause around every full-screen ad, and the record of every ad the game asked for.</summary>
[Collection(Core.GameStateCollection.Name)]
public sealed class DesktopAdNetworkTests : HeadlessGame
{
    private readonly AdEventLog record = new(null);

    private DesktopAdNetwork Start(double fill)
    {
        // These durations set the arithmetic of the tests: one second covers the half-second load,
        // a video lasts five seconds and an interstitial three.
        var network = new DesktopAdNetwork(fill, seed: 3, record, HostBridge.messages) { loadSeconds = 0.5f, videoSeconds = 5f, interstitialSeconds = 3f };
        MediationManager.sdk = network;
        // Uses unscaled time because an ad sets the time scale to 0. With scaled time the
        // countdown would stop along with the game and the ad would never end.
        runtime.loop.frameStarting += () => network.Tick(Time.unscaledDeltaTime);
        HostMessagePump.Attach(runtime.loop);
        BootScene("MainMenu", 1, () => AdsBuilder.Build());
        return network;
    }

    [Fact]
    public void A_coins_video_plays_to_its_end_with_the_game_paused_and_then_pays()
    {
        var network = Start(fill: 1);
        GlobalVariables.coins = 5;
        GlobalVariables.coinsForWatchedVideo = 20;
        runtime.Advance(1f);

        QuenmarCMS.Instance!.ShowVideoReward("6");
        // Two of the video's five seconds have passed, so it is still showing and the coins are
        // unchanged.
        runtime.Advance(2f);

        Assert.Equal(DesktopAdNetwork.Showing.RewardedVideo, network.showingNow);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(5, GlobalVariables.coins);

        // Brings the total to 5.5 seconds, just past the end. The reward of 20 is added to the 5
        // coins held, giving 25.
        runtime.Advance(3.5f);

        Assert.Equal(DesktopAdNetwork.Showing.Nothing, network.showingNow);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(25, GlobalVariables.coins);
        Assert.Contains(record.written, l => l.Contains("\"event\":\"rewarded\",\"placement\":\"rewardVideoShop\",\"id\":\"6\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skipped_video_pays_nothing()
    {
        var network = Start(fill: 1);
        GlobalVariables.coins = 5;
        runtime.Advance(1f);
        QuenmarCMS.Instance!.ShowVideoReward("6");
        runtime.Advance(1f);

        // Closes the video after about one of its five seconds. The pause must still be lifted,
        // but the coins stay at 5.
        network.Close();
        runtime.Advance(1f);

        Assert.Equal(5, GlobalVariables.coins);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(record.written, l => l.Contains("\"event\":\"skipped\"", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_fill_every_ad_is_not_ready_and_nothing_waits()
    {
        var network = Start(fill: 0);
        GlobalVariables.coins = 5;
        runtime.Advance(1f);

        QuenmarCMS.Instance!.ShowVideoReward("6");
        // Asked for straight after the video: neither request may open an ad or leave the game
        // paused when there is no fill.
        QuenmarCMS.Instance.ShowInterstitial("16");
        runtime.Advance(1f);

        Assert.Equal(DesktopAdNetwork.Showing.Nothing, network.showingNow);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(5, GlobalVariables.coins);
        Assert.Contains(log, l => l.text == "VIDEO IS NOT READY ON SHOW ID 6");
        Assert.Contains(record.written, l => l.Contains("\"event\":\"not ready\",\"placement\":\"rewardVideoShop\",\"id\":\"6\"", StringComparison.Ordinal));
        Assert.False(network.bannerShown);
    }

    [Fact]
    public void An_interstitial_stays_for_its_countdown_and_the_next_one_is_loaded()
    {
        var network = Start(fill: 1);
        runtime.Advance(1f);

        QuenmarCMS.Instance!.ShowInterstitial("2");
        runtime.Advance(2f);
        Assert.Equal(DesktopAdNetwork.Showing.Interstitial, network.showingNow);
        // 2 + 1.5 = 3.5 seconds, past the three-second countdown, so the ad closes without any
        // call to Close.
        runtime.Advance(1.5f);

        Assert.Equal(DesktopAdNetwork.Showing.Nothing, network.showingNow);
        Assert.Equal(1f, Time.timeScale);
        // The replacement starts loading once the ad has gone, and one second is ample for the
        // half-second load.
        runtime.Advance(1f);
        Assert.True(network.IsInterstitialReady());
    }

    [Fact]
    public void The_overlay_shows_a_promoted_game_closes_from_its_button_and_never_this_game()
    {
        Resources.root = PackagedContent;
        var network = Start(fill: 1);
        // The close button appears after two seconds, one second before the ad would end by
        // itself. The checks at 1 and 2.5 seconds fall on either side of that moment.
        network.closeAfterSeconds = 2f;
        var overlay = DesktopAdOverlay.Create(network, new HouseAds("seekwell"));
        runtime.Advance(1f);
        QuenmarCMS.Instance!.ShowBanner("7");
        runtime.Step();
        Assert.True(overlay.bannerStripShown);

        QuenmarCMS.Instance.ShowInterstitial("2");
        runtime.Advance(1f);
        Assert.True(overlay.fullWindowShown);
        Assert.False(overlay.closeShown);
        Assert.NotEqual("", overlay.shownTitle);
        // HouseAds is given this game's own id, so the promoted title must belong to another game.
        Assert.NotEqual("Seekwell", overlay.shownTitle);
        runtime.Advance(1.5f);
        Assert.True(overlay.closeShown);

        // Invokes the click handler directly. At about 2.6 seconds the countdown has not run out,
        // so the ad's disappearance is due to the button.
        GameObject.Find("DesktopAdOverlay/FullWindowAd/Close")!.GetComponent<Seekwell.Engine.UI.Button>()!.onClick.Invoke();
        runtime.Advance(0.1f);

        Assert.False(overlay.fullWindowShown);
        Assert.Equal(DesktopAdNetwork.Showing.Nothing, network.showingNow);
    }

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.0, false)]
    public void The_hosts_start_interstitial_shows_when_filled_and_is_only_recorded_otherwise(double fill, bool shown)
    {
        var network = Start(fill);

        // Requested right after the boot, with no time allowed for loading, unlike the game's own
        // ads in the other tests.
        network.ShowStartInterstitial();
        runtime.Advance(1f);

        Assert.Equal(shown ? DesktopAdNetwork.Showing.Interstitial : DesktopAdNetwork.Showing.Nothing, network.showingNow);
        Assert.Equal(shown ? 0f : 1f, Time.timeScale);
        var line = shown ? "\"event\":\"shown\",\"placement\":\"appStartInterstitial\",\"id\":\"1\"" : "\"event\":\"not ready\",\"placement\":\"appStartInterstitial\",\"id\":\"1\"";
        Assert.Contains(record.written, l => l.Contains(line, StringComparison.Ordinal));

        // Also runs in the row where nothing is showing, where Close must leave the time scale at
        // 1.
        network.Close();
        runtime.Advance(1f);
        Assert.Equal(1f, Time.timeScale);
        // The game's own interstitials are not spent by the host's ad: the next pause can still show one.
        Assert.Equal(shown, network.IsInterstitialReady());
    }

    [Fact]
    public void The_play_buttons_interstitial_goes_through_the_native_chain_to_the_host_which_shows_it()
    {
        var network = Start(fill: 1);
        var folder = Path.Combine(content, "host");
        Directory.CreateDirectory(folder);
        using var host = new DesktopHost(new HostSettings(), HostBridge.messages, folder, _ => { });
        // The bridge must point at this host, and the network must be hooked up to it, before the
        // native call below is made.
        HostBridge.activity = host;
        network.AnswerHostCalls(host);
        runtime.Advance(1f);

        // The request travels from the native facade over the host bridge to DesktopHost, which
        // hands it to the network. Placement id 8 in the record shows that it arrived intact.
        QuenmarCMSNative.Instance!.ShowInterstitial(QuenmarCMSNative.Instance.startButtonInterstitial);
        runtime.Advance(1f);

        Assert.Equal(DesktopAdNetwork.Showing.Interstitial, network.showingNow);
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(record.written, l => l.Contains("\"event\":\"shown\",\"placement\":\"startButtonInterstitial\",\"id\":\"8\"", StringComparison.Ordinal));
        // One second has already passed, so waiting the full duration again is certain to outlast
        // the ad.
        runtime.Advance(network.interstitialSeconds);
        Assert.Equal(DesktopAdNetwork.Showing.Nothing, network.showingNow);
        Assert.Equal(1f, Time.timeScale);
    }
}
