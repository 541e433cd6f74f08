using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The video offers at a real level's end, with an ad SDK the test drives.</summary>
[Collection(GameStateCollection.name)]
public sealed class LevelAdOffersTests : LevelScene
{
    private readonly FakeAdSdk sdk = new();

    /// <summary>A first play of level 1 that ends short of a star priced 50 coins, with the ad objects alive.</summary>
    private void EndShortOfAStar(int coins, int coinsPerVideo)
    {
        MediationManager.sdk = sdk;
        Boot(0, 0);
        AdsBuilder.Build();
        GlobalVariables.fillStarPrices = [100, 100, 100, 100, 100];
        GlobalVariables.starValuesLevel1 = GlobalVariables.starValuesLevel2 = GlobalVariables.starValuesLevel3 = GlobalVariables.starValuesLevel4 = GlobalVariables.starValuesLevel5 = [1000, 2000, 3000, 4000, 5000];
        GlobalVariables.levelPoints[0][0] = 0;
        GlobalVariables.levelStars[0][0] = 0;
        GlobalVariables.coinsForWatchedVideo = coinsPerVideo;
        Play();
        GlobalVariables.coins = coins;
        manager.score = 500;
        manager.GameOver();
        RunEndSequence();
    }

    [Fact]
    public void A_star_filled_for_a_video_costs_the_player_nothing()
    {
        EndShortOfAStar(coins: 10, coinsPerVideo: 60);
        var helper = LevelADsHelper.Instance!;
        Assert.Equal(50, manager.starFillPrice);
        Assert.True(helper.fillStarForVideoHolder!.activeSelf);
        var coins = GlobalVariables.coins;

        helper.fillStarForVideoHolder.GetComponentInChildren<Seekwell.Engine.UI.Button>()!.onClick.Invoke();
        Assert.Contains("ShowRewardedVideo  18", sdk.calls);
        sdk.events!.RewardedVideoRewarded();
        runtime.Advance(4f);

        Assert.Equal(1, GlobalVariables.levelStars[0][0]);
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
        var paid = GlobalVariables.lastLevelRewardedCoinsMultiplier * GlobalVariables.lastLevelRewardedCoins;

        manager.DoubleCoinsButtonClicked();
        sdk.events!.RewardedVideoRewarded();

        Assert.Contains(sdk.calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal) && c.EndsWith(" 13", StringComparison.Ordinal));
        Assert.Equal(coins + paid, GlobalVariables.coins);
        Assert.True(controler.plusCoinsHolder!.activeSelf);
    }
}
