/*
 * Checks the ad tower on the booted main menu by sending Reward#11 messages to QuenmarCMS and
 * reading the coins, the claim count and the saved prefs. Time comes from the static delegate
 * AdTowerControler.now, which the constructor points at the clock field, so a test moves time by
 * assigning clock; Dispose puts real time back because the delegate outlives the test.
 * BootWithTower sets three rewards and a refresh time of 3600 seconds. After the third reward the
 * countdown runs, and the tower refills when the menu is loaded again or during a frame while it
 * is open.
 */
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The ad tower of the real main menu: what each watched tower video pays and saves, and the refill.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AdTowerTests : MainMenuGame, IDisposable
{
    private readonly FakeAdSdk sdk = new();
    private DateTime clock = new(2026, 3, 14, 10, 0, 0);

    public AdTowerTests() => AdTowerControler.now = () => clock;

    void IDisposable.Dispose() => AdTowerControler.now = static () => DateTime.Now;

    private void BootWithTower(Action? prefs = null)
    {
        MediationManager.sdk = sdk;
        BootToMenu(prefs: prefs);
        // Written after the boot, so these values hold whatever the boot has set.
        GlobalVariables.globalVariables!.adTowerRewards = [50, 100, 150];
        GlobalVariables.globalVariables.adTowerRefreshTimer = 3600;
        GlobalVariables.coins = 10;
    }

    /// <summary>
    /// Loads the menu anew and runs one second, so that its start code has compared the saved claim
    /// time with the clock before the test reads the result.
    /// </summary>
    private void ReopenMenu()
    {
        SceneManager.LoadScene("MainMenu");
        runtime.Advance(1f);
    }

    [Fact]
    public void Each_tower_video_pays_the_next_card_and_saves_the_claim()
    {
        BootWithTower();
        var cms = QuenmarCMS.Instance!;

        cms.VideoRewardStatus("Reward#11");
        // The starting 10 coins plus the first reward of 50. The next two rewards of 100 and 150
        // bring the sum to 310.
        Assert.Equal(60, GlobalVariables.coins);
        Assert.Equal(60, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(1, PlayerPrefs.GetInt(GlobalVariables.AdTowerClaimKey));
        // The claim has to be written out at once, not merely set in the prefs.
        Assert.False(PlayerPrefs.hasUnsavedChanges);
        Assert.False(AdTowerControler.Instance!.counterOn);

        cms.VideoRewardStatus("Reward#11");
        cms.VideoRewardStatus("Reward#11");
        Assert.Equal(310, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(3, GlobalVariables.currentAdTowerReward);
        Assert.True(AdTowerControler.Instance.counterOn);
        Assert.Equal(clock, DateTime.Parse(PlayerPrefs.GetString(AdTowerControler.LastClaimKey), System.Globalization.CultureInfo.InvariantCulture));

        // Nothing is left to pay until the refill.
        cms.VideoRewardStatus("Reward#11");
        Assert.Equal(310, GlobalVariables.coins);
    }

    /// <summary>
    /// Half the refresh time keeps the three claims and the countdown; exactly 3600 seconds already
    /// refills, and so do 25 hours.
    /// </summary>
    [Theory]
    [InlineData(1800, 3, true)]
    [InlineData(3600, 0, false)]
    [InlineData(90000, 0, false)]
    public void A_full_claim_refills_only_after_the_refresh_time(int secondsLater, int claimedAfter, bool counting)
    {
        BootWithTower();
        for (var n = 0; n < 3; n++) QuenmarCMS.Instance!.VideoRewardStatus("Reward#11");

        clock = clock.AddSeconds(secondsLater);
        ReopenMenu();

        Assert.Equal(claimedAfter, GlobalVariables.currentAdTowerReward);
        Assert.Equal(claimedAfter, PlayerPrefs.GetInt(GlobalVariables.AdTowerClaimKey));
        Assert.Equal(counting, AdTowerControler.Instance!.counterOn);
    }

    [Fact]
    public void The_countdown_refills_the_tower_while_the_menu_is_open()
    {
        BootWithTower();
        for (var n = 0; n < 3; n++) QuenmarCMS.Instance!.VideoRewardStatus("Reward#11");

        // At 3599 seconds one second is missing, so the frame changes nothing; the second added
        // below reaches the limit and the next frame refills.
        clock = clock.AddSeconds(3599);
        runtime.Advance(0.1f);
        Assert.Equal(3, GlobalVariables.currentAdTowerReward);
        clock = clock.AddSeconds(1);
        runtime.Advance(0.1f);

        Assert.Equal(0, GlobalVariables.currentAdTowerReward);
        Assert.False(AdTowerControler.Instance!.counterOn);
        Assert.Equal(0, PlayerPrefs.GetInt(GlobalVariables.AdTowerClaimKey));
    }

    [Fact]
    public void An_unreadable_claim_time_refills_the_tower()
    {
        BootWithTower(prefs: static () =>
        {
            // Claims are saved together with a time that cannot be parsed, so no remaining time
            // can be worked out. The count goes back to 0 during the boot.
            PlayerPrefs.SetInt(GlobalVariables.AdTowerClaimKey, 5);
            PlayerPrefs.SetString(AdTowerControler.LastClaimKey, "not a time");
        });

        Assert.Equal(0, GlobalVariables.currentAdTowerReward);
        Assert.Equal(0, PlayerPrefs.GetInt(GlobalVariables.AdTowerClaimKey));
    }

    /// <summary>
    /// 3599 is 59 minutes and 59 seconds. 90061 is 86400 + 3600 + 60 + 1, and the whole day drops
    /// out of the text.
    /// </summary>
    [Theory]
    [InlineData(3599, "00:59:59")]
    [InlineData(90061, "01:01:01")]
    public void The_countdown_shows_hours_within_the_day(int seconds, string text)
    {
        Assert.Equal(text, AdTowerControler.Countdown(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Watching_for_the_tower_asks_for_the_tower_video()
    {
        BootWithTower();
        OpenLevelSelect();
        // Removes what the boot and level selection have recorded, so a match below can come only
        // from the request under test.
        sdk.calls.Clear();

        AdTowerControler.Instance!.WatchAdTowerVideo();

        Assert.Contains(sdk.calls, static c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal) && c.EndsWith(" 11", StringComparison.Ordinal));
    }
}
