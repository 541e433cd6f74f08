/*
 * Plays real levels to their end or to a time-out and checks the video offers made there.
 * EndShortOfAStar finishes a level below its first star, and PlayTimeAttackNearTheEnd starts a
 * time attack with little time left; both install the fake SDK before the ad objects are built. A
 * test then accepts or declines an offer, raises the SDK's reward event or sends a status message
 * through QuenmarCMS, and advances time so that sequences and animations can finish. The results
 * are read from coins, stars, the pause flag, the visible panels and the clock's gameoverCalled.
 */
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The video offers at a real level's end, with an ad SDK the test drives.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelAdOffersTests : LevelScene
{
    private readonly FakeAdSdk sdk = new();

    /// <summary>A first play of level 1 that ends short of a star priced 50 coins, with the ad objects alive.</summary>
    private void EndShortOfAStar(int coins, int coinsPerVideo)
    {
        MediationManager.sdk = sdk;
        Boot(0, 0);
        AdsBuilder.Build();
        // A full star costs 100 and the first one needs 1000 points. The score of 500 set below is
        // halfway there, so filling the rest costs 50.
        GlobalVariables.fillStarPrices = [100, 100, 100, 100, 100];
        // One array goes to all five settings, so the thresholds are the same whichever of them is
        // read.
        GlobalVariables.starValuesLevel1 = GlobalVariables.starValuesLevel2 = GlobalVariables.starValuesLevel3 = GlobalVariables.starValuesLevel4 = GlobalVariables.starValuesLevel5 = [1000, 2000, 3000, 4000, 5000];
        GlobalVariables.levelPoints[0][0] = 0;
        GlobalVariables.levelStars[0][0] = 0;
        GlobalVariables.coinsForWatchedVideo = coinsPerVideo;
        Play();
        // Coins and score are set after Play, so that starting the level cannot change them before
        // GameOver reads them.
        GlobalVariables.coins = coins;
        manager.score = 500;
        manager.GameOver();
        RunEndSequence();
    }

    [Fact]
    public void A_star_filled_for_a_video_costs_the_player_nothing()
    {
        // A video worth 60 covers the price of 50, so the offer opens although the player's own 10
        // coins would not be enough.
        EndShortOfAStar(coins: 10, coinsPerVideo: 60);
        var helper = LevelADsHelper.Instance!;
        Assert.Equal(50, manager.starFillPrice);
        Assert.True(helper.fillStarForVideoHolder!.activeSelf);
        // Read after the end sequence, so that coins the level itself may have paid do not count
        // as a change.
        var coins = GlobalVariables.coins;

        helper.fillStarForVideoHolder.GetComponentInChildren<Seekwell.Engine.UI.Button>()!.onClick.Invoke();
        Assert.Contains("ShowRewardedVideo  18", sdk.calls);
        sdk.events!.RewardedVideoRewarded();
        runtime.Advance(4f);

        Assert.Equal(1, GlobalVariables.levelStars[0][0]);
        // Neither the price of 50 nor the video's 60 may show in the balance, live or saved.
        Assert.Equal(coins, GlobalVariables.coins);
        Assert.Equal(coins, GlobalVariables.prefs.GetInt("Coins"));
    }

    [Fact]
    public void No_star_is_offered_for_a_video_that_pays_less_than_its_price()
    {
        EndShortOfAStar(coins: 10, coinsPerVideo: 40);

        Assert.False(LevelADsHelper.Instance!.fillStarForVideoHolder!.activeSelf);
    }

    [Fact]
    public void A_fill_star_video_that_cannot_play_says_so_and_fills_nothing()
    {
        sdk.videoAvailable = false;
        EndShortOfAStar(coins: 10, coinsPerVideo: 60);

        // Calls the helper directly instead of pressing the offer's button, so the test does not
        // depend on the offer being visible.
        LevelADsHelper.Instance!.WatchFillStarVideo();
        runtime.Advance(1f);

        Assert.Equal(0, GlobalVariables.levelStars[0][0]);
        Assert.True(controler.videoNotAvailablePanel!.activeSelf);
    }

    [Fact]
    public void The_double_coins_button_plays_its_video_and_the_reward_pays_the_multiplied_coins()
    {
        EndShortOfAStar(coins: 10, coinsPerVideo: 50);
        QuenmarCMS.Instance!.VideoRewardStatus("Ready#13");
        Assert.True(controler.doubleCoinsInterfaceHolder!.activeSelf);
        var coins = GlobalVariables.coins;
        // The expected payment is worked out before the video is requested, from the values the
        // finished level has left.
        var paid = GlobalVariables.lastLevelRewardedCoinsMultiplier * GlobalVariables.lastLevelRewardedCoins;

        manager.DoubleCoinsButtonClicked();
        sdk.events!.RewardedVideoRewarded();

        Assert.Contains(sdk.calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal) && c.EndsWith(" 13", StringComparison.Ordinal));
        Assert.Equal(coins + paid, GlobalVariables.coins);
        Assert.True(controler.plusCoinsHolder!.activeSelf);
        // Paid once, the offer leaves.
        runtime.Advance(1f);
        Assert.False(controler.doubleCoinsInterfaceHolder.activeSelf);
    }

    [Fact]
    public void The_double_coins_offer_shows_the_multiplier_it_pays_beside_the_word_coins()
    {
        EndShortOfAStar(coins: 10, coinsPerVideo: 50);
        QuenmarCMS.Instance!.VideoRewardStatus("Ready#13");

        var label = controler.levelFinishedDoubleCoinsText!;
        var multiplier = label.transform.parent!.Find("MultiplierText")!.GetComponent<Seekwell.Engine.UI.Text>()!;
        Assert.Equal(Seekwell.Game.Localization.LanguageManager.coins, label.text);
        Assert.Equal("X" + GlobalVariables.lastLevelRewardedCoinsMultiplier, multiplier.text);
        Assert.True(multiplier.gameObject.activeInHierarchy);
        // The word, centred in its box, ends before the multiplier, set against the right of its own box, begins (both
        // measured from the button's right edge).
        var labelBox = ((Seekwell.Engine.UI.RectTransform)label.transform).rect;
        // The box's right edge minus half its width is its centre, and half the text's width
        // further right is where the word ends. A box 200 wide that ends at -20 with a word 100
        // wide gives -20 - 100 + 50 = -70.
        var labelRight = ((Seekwell.Engine.UI.RectTransform)label.transform).offsetMax.x - labelBox.width / 2 + label.preferredWidth / 2;
        var multiplierLeft = ((Seekwell.Engine.UI.RectTransform)multiplier.transform).offsetMax.x - multiplier.preferredWidth;
        Assert.True(labelRight < multiplierLeft, $"the word ends at {labelRight}, the multiplier starts at {multiplierLeft}");
    }

    /// <summary>A time-attack level playing with six seconds left on its clock, the ad objects alive.</summary>
    private Seekwell.Game.Level.Timer PlayTimeAttackNearTheEnd()
    {
        MediationManager.sdk = sdk;
        // Level 7 of world 1 is a time attack.
        Boot(0, 6);
        AdsBuilder.Build();
        Assert.Equal(GameMode.TimeAttack, manager.gameMode);
        // The reward adds 10 seconds to a clock that has run out; the ranges checked later follow
        // from this number.
        GlobalVariables.timeAttackExtraTime = 10f;
        var clock = controler.timeAttackTimerHolder!;
        clock.minutes = 0;
        clock.seconds = 6;
        clock.miliseconds = 0;
        Play();
        return clock;
    }

    [Fact]
    public void A_ready_extra_time_video_at_the_time_out_pauses_offers_and_its_reward_lets_play_go_on()
    {
        var clock = PlayTimeAttackNearTheEnd();
        var offer = LevelADsHelper.Instance!.addExtraTimeWatchVideoPopup!;

        // Eight seconds outlast the six on the clock, so the time-out has happened by now. The
        // offer holds the game over back and pauses the level instead.
        runtime.Advance(8f);

        Assert.True(offer.activeSelf);
        Assert.True(manager.gamePaused);
        Assert.False(clock.gameoverCalled);

        LevelADsHelper.Instance.WatchExtraTimeVideo();
        sdk.events!.RewardedVideoRewarded();
        runtime.Advance(1f);
        // The reward does not resume play directly: a count-in is shown first, and the pause is
        // lifted by the time it has gone.
        var go = LevelADsHelper.Instance.countDownContinueAnimationHolder!;
        Assert.True(go.activeSelf);
        Assert.Equal(1f, go.transform.GetChild(0).localScale.x, 2);
        runtime.Advance(4f);

        Assert.False(go.activeSelf);
        Assert.False(manager.gamePaused);
        Assert.False(clock.gameoverCalled);
        // The clock restarts at 10 and runs only for the part of the last five seconds that the
        // count-in left for play.
        Assert.InRange(clock.seconds, 7, 10);

        // A second time-out ends the level without a new offer.
        runtime.Advance(12f);
        Assert.True(clock.gameoverCalled);
    }

    [Fact]
    public void Declining_the_extra_time_ends_the_level()
    {
        var clock = PlayTimeAttackNearTheEnd();
        runtime.Advance(8f);

        LevelADsHelper.Instance!.DeclineExtraTime();
        runtime.Advance(1f);

        Assert.True(clock.gameoverCalled);
        // The pop-up's object may stay active after closing, so it counts as visible only if it is
        // active and its menu is open.
        Assert.False(LevelADsHelper.Instance.addExtraTimeWatchVideoPopup!.activeSelf && LevelADsHelper.Instance.addExtraTimeWatchVideoPopup.GetComponent<Seekwell.Game.Menu.Menu>()!.IsOpen);
    }

    [Fact]
    public void Without_a_video_the_time_out_ends_the_level_at_once()
    {
        // Set before the level boots, so the time-out finds no video to offer and the level is not
        // held back.
        sdk.videoAvailable = false;
        var clock = PlayTimeAttackNearTheEnd();

        runtime.Advance(8f);

        Assert.True(clock.gameoverCalled);
        Assert.False(LevelADsHelper.Instance!.addExtraTimeWatchVideoPopup!.activeSelf);
    }

    [Fact]
    public void An_extra_time_video_that_cannot_play_ends_the_level_only_after_its_pop_up_is_answered()
    {
        var clock = PlayTimeAttackNearTheEnd();
        runtime.Advance(8f);
        LevelADsHelper.Instance!.WatchExtraTimeVideo();

        // The fake says a video is available and accepts the show, so the refusal has to be sent
        // by hand as a status message.
        QuenmarCMS.Instance!.VideoRewardStatus("NotReadyOnShow#14");
        runtime.Advance(3f);

        var notAvailable = controler.videoNotAvailablePanel!;
        Assert.True(notAvailable.activeSelf);
        // Three seconds have passed since the refusal, so it is the unanswered pop-up that keeps
        // the level paused and not yet over.
        Assert.False(clock.gameoverCalled);
        Assert.True(manager.gamePaused);

        var ok = controler.videoUnavailableOkText!.GetComponentInParent<Seekwell.Engine.UI.Button>()!;
        var corners = new Seekwell.Engine.Mathematics.Vector3[4];
        ((Seekwell.Engine.UI.RectTransform)ok.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the button's centre.
        TapAt((corners[0] + corners[2]) / 2);
        runtime.Advance(1f);

        Assert.True(clock.gameoverCalled);
    }

    [Fact]
    public void The_bonus_window_waits_while_the_extra_time_offer_is_open_and_goes_on_after_its_video()
    {
        var clock = PlayTimeAttackNearTheEnd();
        manager.bonusTime = 10;
        runtime.Advance(3f);
        // A bonus window opened just now: about 10 s of it are left when the clock runs out 3 s later.
        manager.bonusTimerStartTime = Seekwell.Engine.Runtime.Time.time;
        runtime.Advance(5f);
        Assert.True(LevelADsHelper.Instance!.addExtraTimeWatchVideoPopup!.activeSelf);

        runtime.Advance(20f);
        // Of the clock's six seconds three pass before the window opens and three after it, which
        // leaves about 10 - 3 = 7 seconds at the pause. The 20 seconds spent on the offer must not
        // reduce that.
        Assert.InRange(manager.bonusTimeLeftWhenPaused, 6f, 8f);

        LevelADsHelper.Instance.WatchExtraTimeVideo();
        sdk.events!.RewardedVideoRewarded();
        runtime.Advance(5f);

        Assert.False(manager.gamePaused);
        // Fewer than the saved seven or so seconds of play fit into the five just advanced, so the
        // window is still open.
        Assert.True(manager.bonusWindowOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_with_double_points_shows_its_x2_three_seconds_in(bool doublePoints)
    {
        MediationManager.sdk = sdk;
        // Set before the boot, so the level finds the flag in place when it starts.
        GlobalVariables.doublePointsOn = doublePoints;
        Boot(0, 0);
        AdsBuilder.Build();
        var indicator = LevelADsHelper.Instance!.doublePointsIndicatorAnimator!;
        runtime.Advance(2.5f);
        // At 2.5 seconds the sign is hidden in both cases. The next 1.5 seconds lead to 4.0, past
        // the three-second mark and with time for the animation to reach full size.
        Assert.Equal(0f, indicator.transform.localScale.x, 2);

        runtime.Advance(1.5f);

        Assert.Equal(doublePoints, indicator.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        Assert.Equal(doublePoints ? 1f : 0f, indicator.transform.localScale.x, 2);
    }
}
