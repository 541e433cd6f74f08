/*
 * Runs the main menu's offer timers over long stretches of game time: the coins offer, whose
 * latest showing is kept in lastShownAdTime, and the double-points offer, asked for through
 * CheckBonusPointsVideoRewardPopup. Quarter-second frames keep these runs affordable, as 4000
 * seconds take 16000 frames. The hint cost of 50 decides who can pay, so tests use 100 or 10
 * coins.
 */
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The main menu's 30-minute coins offer and the double-points clock, on quarter-second frames.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuADCounterTests : HeadlessGame
{
    public MainMenuADCounterTests()
        : base(frameSeconds: 0.25f)
    {
        GlobalVariables.hintCost = 50;
        BootScene("MainMenu", 1, () => AdsBuilder.Build());
    }

    private static MainMenuADCounter counter => MainMenuADCounter.Instance!;

    [Fact]
    public void A_player_who_can_pay_for_a_hint_is_never_offered_coins()
    {
        GlobalVariables.coins = 100;

        runtime.Advance(4000f);

        Assert.Equal(0f, counter.lastShownAdTime);
    }

    [Fact]
    public void The_first_offer_comes_at_the_first_check_after_30_minutes_and_the_next_30_minutes_later()
    {
        GlobalVariables.coins = 10;

        runtime.Advance(1795f);
        Assert.Equal(0f, counter.lastShownAdTime);
        runtime.Advance(20f);
        var first = counter.lastShownAdTime;
        // The offer is looked at in intervals, so it comes shortly after 1800 seconds and not
        // exactly then.
        Assert.InRange(first, 1800.01f, 1811f);

        runtime.Advance(1790f);
        Assert.Equal(first, counter.lastShownAdTime);
        runtime.Advance(20f);
        Assert.InRange(counter.lastShownAdTime, first + 1800.01f, first + 1811f);
    }

    [Fact]
    public void Outside_the_main_menu_the_offer_is_not_looked_at()
    {
        // Ten coins are below the hint cost, so only the scene keeps the offer away.
        GlobalVariables.coins = 10;
        BootScene("Level", 3, () => { });

        runtime.Advance(2000f);

        Assert.Equal(0f, counter.lastShownAdTime);
    }

    /// <summary>
    /// The first row meets all conditions; the others break one each: 1700 seconds is under 30
    /// minutes, then the switch, then the video.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1900f, true)]
    [InlineData(true, true, 1700f, false)]
    [InlineData(false, true, 1900f, false)]
    [InlineData(true, false, 1900f, false)]
    public void The_double_points_offer_needs_the_switch_a_ready_video_and_its_time(bool switchOn, bool videoReady, float seconds, bool offered)
    {
        GlobalVariables.rewardVideoOnStartLevelOn = switchOn;
        QuenmarCMS.videoRewardReady = videoReady;
        runtime.Advance(seconds);

        Assert.Equal(offered, counter.CheckBonusPointsVideoRewardPopup());

        // Restarts the waiting time from now, so the same question is answered with no directly
        // afterwards.
        counter.SetLastShownBonusPointsAdTime();
        Assert.False(counter.CheckBonusPointsVideoRewardPopup());
    }
}
