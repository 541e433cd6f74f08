using Seekwell.Engine.Input;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Seekwell.Host;
using Xunit;

namespace Seekwell.Game.Tests.Host;

/// <summary>The back key while the desktop's ad covers a level: the ad is on top, as a phone's ad is, so the key is
/// the ad's and never pauses or resumes the level beneath it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AdBackKeyTests : LevelScene
{
    private DesktopAdNetwork network = null!;

    private void StartLevelWithAds()
    {
        network = new DesktopAdNetwork(1, seed: 3, new AdEventLog(null), HostBridge.messages)
        {
            loadSeconds = 0.5f, interstitialSeconds = 6f, closeAfterSeconds = 2f, videoSeconds = 5f,
        };
        // The network is there before the level's ad objects wake, as the desktop host has it from the start.
        MediationManager.sdk = network;
        Boot(0, 0);
        runtime.loop.frameStarting += () => network.Tick(Time.unscaledDeltaTime);
        HostMessagePump.Attach(runtime.loop);
        AdsBuilder.Build();
        DesktopAdOverlay.Create(network, new HouseAds("seekwell"));
        Play();
        runtime.Advance(1f);
    }

    private void Back()
    {
        ScriptedInput.KeyPress(KeyCode.Escape);
        runtime.Frames(2);
    }

    [Fact]
    public void The_back_key_over_the_pause_interstitial_waits_for_its_countdown_then_closes_only_the_ad()
    {
        StartLevelWithAds();

        Back();
        Assert.True(manager.gamePaused);
        Assert.Equal(DesktopAdNetwork.Showing.Interstitial, network.showingNow);

        // During the countdown the key does nothing at all: the level stays paused under the ad; no wheel reaches it.
        ScriptedInput.Wheel(2);
        runtime.Step();
        Assert.Equal(0f, Input.mouseScrollDelta.y);
        Back();
        Assert.Equal(DesktopAdNetwork.Showing.Interstitial, network.showingNow);
        Assert.True(manager.gamePaused);
        Assert.True(controler.pauseButtonsHolder!.activeInHierarchy);

        runtime.Advance(2f);
        Back();
        Assert.Equal(DesktopAdNetwork.Showing.Nothing, network.showingNow);
        Assert.True(manager.gamePaused);
        Assert.True(controler.pausePanel!.activeSelf);

        // With the ad gone the key is the level's again: it resumes play.
        Back();
        Assert.False(manager.gamePaused);
    }

    [Fact]
    public void The_back_key_during_a_video_skips_it_and_pays_nothing()
    {
        StartLevelWithAds();
        GlobalVariables.coins = 5;
        GlobalVariables.coinsForWatchedVideo = 20;
        QuenmarCMS.Instance!.ShowVideoReward("6");
        runtime.Advance(1f);
        Assert.Equal(DesktopAdNetwork.Showing.RewardedVideo, network.showingNow);

        Back();

        Assert.Equal(DesktopAdNetwork.Showing.Nothing, network.showingNow);
        Assert.False(manager.gamePaused);
        Assert.Equal(5, GlobalVariables.coins);
    }
}
