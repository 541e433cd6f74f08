/*
 * Checks the video offers of the real main menu, from the message that opens them to the coins or
 * flag they give. The fake SDK is installed before the boot, so the ad objects find it when they
 * wake. Tests then send Ready, NotReady or Reward messages with an action ID through QuenmarCMS,
 * or request a video and raise the SDK's reward event, and read the open pop-up, the offer holders
 * and the recorded calls.
 */
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The real main menu's video offers, with an ad SDK the test drives.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MenuAdOffersTests : MainMenuGame
{
    private readonly FakeAdSdk sdk = new();

    private void BootWithAds()
    {
        MediationManager.sdk = sdk;
        BootToMenu();
        OpenLevelSelect();
    }

    [Fact]
    public void After_a_paid_coins_video_the_menu_offers_another_one()
    {
        BootWithAds();
        // An amount the pop-up's text can be searched for, which shows that the text is filled
        // from this setting.
        GlobalVariables.coinsForWatchedVideo = 25;

        QuenmarCMS.Instance!.VideoRewardStatus("Reward#6");
        runtime.Advance(3f);

        Assert.Equal("WatchAnotherVideo", openPopUp);
        Assert.Contains("25", MainMenuADsHelper.Instance!.youWonXXXCoinsText!.text, StringComparison.Ordinal);

        MainMenuADsHelper.Instance.WatchAnotherVideo();
        Assert.Contains("ShowRewardedVideo rewardVideoShop 6", sdk.calls);
    }

    [Fact]
    public void The_double_points_offer_holds_the_chosen_level_and_comes_once_per_its_time()
    {
        GlobalVariables.rewardVideoOnStartLevelOn = true;
        BootWithAds();
        // Set before the boot and again after it, so the switch is on both while the menu starts
        // and when the level is chosen.
        GlobalVariables.rewardVideoOnStartLevelOn = true;
        // A wait of five seconds makes the offer due without running half an hour of frames.
        GlobalVariables.doublePointsAdTimer = 5f;
        Assert.True(QuenmarCMS.videoRewardReady);

        select.LevelSelected(0);
        runtime.Advance(0.5f);
        Assert.Equal("BonusPointsWatchVideo", openPopUp);
        // The level has been chosen but its scene is not loaded: the choice waits for the offer to
        // be answered.
        Assert.Equal("MainMenu", scene);

        MainMenuADsHelper.Instance!.WatchBonusPointsVideo();
        sdk.events!.RewardedVideoRewarded();

        Assert.True(GlobalVariables.doublePointsOn);
        Assert.Contains("ShowRewardedVideo afterLevelDoubleCoinsVideoReward 12", sdk.calls);
    }

    /// <summary>
    /// The limit itself belongs to layout 2: 1.9 gives 2, while 1.91 gives 1.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1)]
    [InlineData(1.91f, 1)]
    [InlineData(1.9f, 2)]
    [InlineData(16f / 9f, 2)]
    [InlineData(4f / 3f, 2)]
    public void The_last_chance_offer_takes_the_wide_layout_only_above_19_to_10(float aspect, int layout)
    {
        Assert.Equal(layout, MainMenuADsHelper.AfterLevelLayout(aspect));
    }

    [Fact]
    public void The_last_chance_offer_returns_in_the_menu_and_pays_its_multiplied_coins()
    {
        // Set before the boot, so the menu finds the flag when it starts.
        GlobalVariables.shouldShowLastChanceToDoubleCoinsInMainMenu = true;
        MediationManager.sdk = sdk;
        BootToMenu();
        // 30 coins times 3 make the 90 that the reward has to add below.
        GlobalVariables.lastLevelRewardedCoins = 30;
        GlobalVariables.lastLevelRewardedCoinsMultiplier = 3;
        QuenmarCMS.Instance!.VideoRewardStatus("Ready#13");
        var helper = MainMenuADsHelper.Instance!;
        // Which of the two holders is used depends on the screen's aspect, so either one counts.
        var shown = helper.doubleCoinsAfterLevelHolder1!.activeSelf || helper.doubleCoinsAfterLevelHolder2!.activeSelf;
        Assert.True(shown);
        var coins = GlobalVariables.coins;

        QuenmarCMS.Instance.VideoRewardStatus("Reward#13");

        Assert.Equal(coins + 90, GlobalVariables.coins);
        Assert.False(helper.doubleCoinsAfterLevelHolder1!.activeSelf || helper.doubleCoinsAfterLevelHolder2!.activeSelf);
    }

    [Fact]
    public void The_last_chance_offer_stays_with_level_selection_and_never_covers_the_settings()
    {
        GlobalVariables.shouldShowLastChanceToDoubleCoinsInMainMenu = true;
        BootWithAds();
        QuenmarCMS.Instance!.VideoRewardStatus("Ready#13");
        var helper = MainMenuADsHelper.Instance!;
        // Looks at activeInHierarchy because a holder can stay active itself while the menu above
        // it is switched off; activeSelf would still report it as seen.
        bool Seen() => helper.doubleCoinsAfterLevelHolder1!.activeInHierarchy || helper.doubleCoinsAfterLevelHolder2!.activeInHierarchy;
        Assert.True(Seen());

        TapAndWait(At("LevelSelect/Layout/TopBar/SettingsButton"));
        Assert.Equal("Settings", shownMenu);
        Assert.False(Seen());

        TapAndWait(At("Settings/Card/BackButton"));
        Assert.Equal("LevelSelect", shownMenu);
        Assert.True(Seen());
    }

    [Fact]
    public void The_coins_button_shows_free_while_a_coins_video_is_ready_also_after_a_visit_to_the_settings()
    {
        BootWithAds();
        runtime.Advance(2f);
        var helper = MainMenuADsHelper.Instance!;
        var indicator = helper.freeCoinsIndicatorHolder!;

        Assert.True(QuenmarCMS.videoRewardReady);
        Assert.True(indicator.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        // The state's name tells only which animation runs; the scale shows that the ribbon has
        // really reached full size.
        Assert.Equal(1f, indicator.transform.localScale.x, 2);
        Assert.Equal("FREE", helper.freeText!.text.ToUpperInvariant());

        // A visit to the settings switches level selection off and on again; the ribbon is still there after it.
        TapAndWait(At("LevelSelect/Layout/TopBar/SettingsButton"));
        TapAndWait(At("Settings/Card/BackButton"));
        Assert.Equal("LevelSelect", shownMenu);
        Assert.True(indicator.GetCurrentAnimatorStateInfo(0).IsName("Show"));
        Assert.Equal(1f, indicator.transform.localScale.x, 2);

        QuenmarCMS.Instance!.VideoRewardStatus("NotReady#6");
        // The button is told to look again by hand, so the test need not wait for another check;
        // the second that follows lets the ribbon shrink to 0.
        helper.CheckAvailabilityAndSetButton();
        runtime.Advance(1f);

        Assert.True(indicator.GetCurrentAnimatorStateInfo(0).IsName("Hide"));
        Assert.Equal(0f, indicator.transform.localScale.x, 2);
    }
}
