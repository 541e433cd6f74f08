/*
 * Checks the daily reward of the main menu: how the last visit's date and the saved streak decide
 * the day that opens, and what collecting pays and stores. The constructor fixes the static
 * DailyRewards.now at one date and Dispose puts real time back. BootLeftOn writes the earlier
 * visit into the prefs before the menu starts, because the decision is taken during the boot.
 * Tests then collect directly or through a Reward#10 message and read the coins.
 */
using System.Globalization;
using Seekwell.Engine.Storage;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The daily reward of the real main menu: which streak day a visit opens, what it pays and saves.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyRewardsTests : MainMenuGame, IDisposable
{
    private readonly FakeAdSdk sdk = new();
    private static readonly DateTime today = new(2026, 3, 14, 10, 0, 0);

    public DailyRewardsTests() => DailyRewards.now = static () => today;

    void IDisposable.Dispose() => DailyRewards.now = static () => DateTime.Now;

    /// <summary>
    /// A null date writes no quit time, which is the state of a first launch; the streak is written
    /// in either case.
    /// </summary>
    private void BootLeftOn(DateTime? left, int streak)
    {
        MediationManager.sdk = sdk;
        BootToMenu(prefs: () =>
        {
            PlayerPrefs.SetInt("Coins", 100);
            if (left is { } l) PlayerPrefs.SetString(DailyRewards.QuitTimeKey, l.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(DailyRewards.StreakKey, streak);
        });
    }

    /// <summary>
    /// 2026 is not a leap year, so 1 March follows 28 February directly, while 27 February leaves a
    /// gap.
    /// </summary>
    [Theory]
    [InlineData(2025, 12, 31, 2026, 1, 1, DailyRewards.Day.Consecutive)]
    [InlineData(2026, 3, 31, 2026, 5, 1, DailyRewards.Day.Consecutive)]
    [InlineData(2026, 2, 27, 2026, 3, 1, DailyRewards.Day.Gap)]
    [InlineData(2026, 2, 28, 2026, 3, 1, DailyRewards.Day.Consecutive)]
    [InlineData(2026, 4, 30, 2026, 5, 1, DailyRewards.Day.Consecutive)]
    [InlineData(2026, 4, 29, 2026, 5, 1, DailyRewards.Day.Gap)]
    [InlineData(2026, 3, 13, 2026, 3, 14, DailyRewards.Day.Consecutive)]
    [InlineData(2026, 3, 14, 2026, 3, 14, DailyRewards.Day.Same)]
    [InlineData(2026, 3, 11, 2026, 3, 14, DailyRewards.Day.Gap)]
    public void Days_follow_by_the_calendar(int qy, int qm, int qd, int ey, int em, int ed, DailyRewards.Day day)
    {
        Assert.Equal(day, DailyRewards.Compare(new DateTime(qy, qm, qd), new DateTime(ey, em, ed)));
    }

    /// <summary>
    /// The last column is the total paid: day 3 gives 240 with the video, so 120 without it. A
    /// streak of 7 wraps to day 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, 80)]
    [InlineData(2, 3, true, 240)]
    [InlineData(7, 1, false, 50)]
    [InlineData(5, 6, true, 220)]
    public void The_next_day_pays_its_coins_once_doubled_by_the_video(int streak, int day, bool video, int paid)
    {
        BootLeftOn(today.AddDays(-1), streak);
        var daily = DailyRewards.Instance!;
        Assert.True(daily.shown);
        // The new streak day is saved during the boot, before anything is collected.
        Assert.Equal(day, PlayerPrefs.GetInt(DailyRewards.StreakKey));

        if (video) QuenmarCMS.Instance!.VideoRewardStatus("Reward#10");
        else daily.Collect();
        // The reward is already paid at this point by the video or the first Collect, so this call
        // must add nothing.
        daily.Collect();
        runtime.Advance(3f);

        Assert.Equal(100 + paid, GlobalVariables.coins);
        Assert.Equal(100 + paid, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(today, DateTime.Parse(PlayerPrefs.GetString(DailyRewards.QuitTimeKey), CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_missed_day_starts_again_from_day_one_and_the_same_day_shows_nothing()
    {
        BootLeftOn(today.AddDays(-3), 4);
        Assert.Equal(1, PlayerPrefs.GetInt(DailyRewards.StreakKey));

        // Two hours earlier is 08:00 on the same date, so the streak stays at 4.
        BootLeftOn(today.AddHours(-2), 4);
        Assert.False(DailyRewards.Instance!.shown);
        Assert.Equal(4, PlayerPrefs.GetInt(DailyRewards.StreakKey));
    }

    [Fact]
    public void The_first_launch_writes_today_and_pays_nothing()
    {
        BootLeftOn(null, 0);
        var daily = DailyRewards.Instance!;
        Assert.False(daily.shown);
        // Collecting without an open reward must leave the 100 coins as they are.
        daily.Collect();
        Assert.Equal(100, GlobalVariables.coins);
        Assert.True(PlayerPrefs.HasKey(DailyRewards.QuitTimeKey));
    }

    [Fact]
    public void The_menu_asks_once_whether_the_doubling_video_is_ready()
    {
        // Yesterday's visit opens a reward, and the fake has a video available by default, so both
        // flags turn true during the boot.
        BootLeftOn(today.AddDays(-1), 1);
        Assert.True(GlobalVariables.dailyRewardVideoChecked);
        Assert.True(DailyRewards.Instance!.videoAvailable);
    }
}
