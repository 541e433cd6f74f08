/*
 * Feeds status#ID strings such as Reward#6 to the ads object and checks coins, saved preferences,
 * shared flags and the hooks that open offers or levels. The constructor puts a fake SDK in place,
 * then Boot builds the requested scene and returns the ads object. The scene matters, because the
 * same message can play a video in a level and only set a flag in the menu. Coin amounts are
 * static globals, which tests set after Boot and before sending the message.
 */
using Seekwell.Engine.Storage;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The video dispatcher: what each status of each video ID pays and opens.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VideoRewardTests : HeadlessGame
{
    private readonly FakeAdSdk sdk = new();

    /// <summary>
    /// xUnit makes a new instance per test, so each scenario gets its own fake, installed before
    /// Boot builds the ads objects.
    /// </summary>
    public VideoRewardTests() => MediationManager.sdk = sdk;

    private QuenmarCMS Boot(string scene, int buildIndex)
    {
        BootScene(scene, buildIndex, () => AdsBuilder.Build());
        // Drops SDK calls made while the scene was built, leaving those caused by the test.
        sdk.calls.Clear();
        return QuenmarCMS.Instance!;
    }

    /// <summary>
    /// The result is 1 for the level's own coins plus the video's share: 50 against 30 adds 2, 10
    /// against 30 still adds 1, and so does 50 against 0. A video worth 0 adds nothing, hence 1.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 3)]
    [InlineData(60, 30, 3)]
    [InlineData(10, 30, 2)]
    [InlineData(30, 30, 2)]
    [InlineData(29, 30, 2)]
    [InlineData(50, 0, 2)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 30, 1)]
    public void The_after_level_multiplier_pays_at_least_one_video_on_top(int perVideo, int collected, int multiplier)
    {
        Assert.Equal(multiplier, QuenmarCMS.Multiplier(perVideo, collected));
    }

    [Fact]
    public void A_coins_video_in_the_main_menu_pays_saves_and_offers_another_a_moment_later()
    {
        var cms = Boot("MainMenu", 1);
        GlobalVariables.coins = 40;
        GlobalVariables.coinsForWatchedVideo = 25;
        var offers = 0;
        MenuCalls.ShowAnotherWatchVideo = () => offers++;

        // 40 + 25 gives the 65 expected both in memory and in the stored Coins value.
        cms.VideoRewardStatus("Reward#6");

        Assert.Equal(65, GlobalVariables.coins);
        Assert.Equal(65, PlayerPrefs.GetInt("Coins"));
        Assert.False(PlayerPrefs.hasUnsavedChanges);
        runtime.Advance(1.5f);
        Assert.Equal(0, offers);
        // The offer asks again after 1.6 s; the SDK says ready and the offer comes a second later.
        runtime.Advance(1.2f);
        Assert.Equal(1, offers);
        Assert.False(cms.watchAnotheriVideoCoroutineWorking);
    }

    [Fact]
    public void A_ready_coins_video_plays_at_once_in_a_level_but_only_marks_ready_in_the_menu()
    {
        var menu = Boot("MainMenu", 1);
        menu.VideoRewardStatus("Ready#6");
        Assert.True(QuenmarCMS.videoRewardReady);
        Assert.Empty(sdk.shows);

        var level = Boot("Level", 3);
        level.VideoRewardStatus("Ready#6");

        Assert.Equal(["ShowRewardedVideo rewardVideoShop 6"], sdk.shows);
    }

    [Theory]
    [InlineData("NotReady#9")]
    [InlineData("NotReady#13")]
    public void Not_ready_for_the_level_end_videos_leaves_the_shared_flag(string message)
    {
        var cms = Boot("Level", 3);
        // Raises the flag that NotReady for 9 or 13 must then leave standing.
        cms.VideoRewardStatus("Ready#11");

        cms.VideoRewardStatus(message);

        Assert.True(QuenmarCMS.videoRewardReady);
    }

    [Theory]
    [InlineData("Reward#15")]
    [InlineData("Reward#99")]
    [InlineData("Reward")]
    [InlineData("#6")]
    public void Unknown_ids_and_broken_messages_pay_nothing(string message)
    {
        var cms = Boot("MainMenu", 1);
        GlobalVariables.coins = 10;
        // With this amount a wrong payout would show as 35 instead of 10.
        GlobalVariables.coinsForWatchedVideo = 25;

        cms.VideoRewardStatus(message);

        Assert.Equal(10, GlobalVariables.coins);
    }

    [Fact]
    public void The_after_level_video_with_no_coins_collected_offers_times_2_and_pays_nothing()
    {
        var cms = Boot("Level", 3);
        GlobalVariables.coins = 10;
        // 50 per video against no collected coins gives the multiplier 2, as in the row (50, 0)
        // above.
        GlobalVariables.coinsForWatchedVideo = 50;

        cms.VideoRewardStatus("Ready#13");
        cms.VideoRewardStatus("Reward#13");

        Assert.Equal(2, GlobalVariables.lastLevelRewardedCoinsMultiplier);
        Assert.Equal(10, GlobalVariables.coins);
        Assert.False(GlobalVariables.shouldShowLastChanceToDoubleCoinsInMainMenu);
    }

    [Fact]
    public void The_last_chance_offer_pays_its_multiplied_coins_in_the_main_menu()
    {
        var cms = Boot("MainMenu", 1);
        GlobalVariables.coins = 10;
        GlobalVariables.lastLevelRewardedCoins = 30;
        GlobalVariables.lastLevelRewardedCoinsMultiplier = 3;
        var hidden = false;
        AdRewardHooks.hideAfterLevelDoubleCoins = () => hidden = true;

        // In the menu, ID 13 pays 30 x 3 = 90 on top of the 10 already held.
        cms.VideoRewardStatus("Reward#13");

        Assert.Equal(100, GlobalVariables.coins);
        Assert.True(hidden);
    }

    [Fact]
    public void The_double_points_video_turns_double_points_on_and_starts_the_chosen_level()
    {
        var cms = Boot("MainMenu", 1);
        GlobalVariables.selectedLevel = 4;
        // Starts at -1 so that a hook that is never called fails the check for level 4.
        var started = -1;
        AdRewardHooks.levelSelected = level => started = level;

        cms.VideoRewardStatus("Reward#12");

        Assert.True(GlobalVariables.doublePointsOn);
        Assert.Equal(4, started);
    }

    [Fact]
    public void A_video_that_cannot_play_in_the_menu_opens_the_not_available_pop_up_after_a_moment()
    {
        sdk.videoAvailable = false;
        var cms = Boot("MainMenu", 1);
        var shown = new List<string>();
        AdRewardHooks.closeMenuOfferPopups = () => shown.Add("closed offers");

        cms.ShowReadyVideoReward("6");
        runtime.Advance(0.3f);

        Assert.Empty(sdk.shows);
        Assert.Contains("closed offers", shown);
        // The scene was built from AdsBuilder alone and holds no such pop-up, so this log line is
        // the sign that the code got as far as opening it.
        Assert.Contains(log, l => l.text == "The main menu has no video-not-available pop-up");
    }
}
