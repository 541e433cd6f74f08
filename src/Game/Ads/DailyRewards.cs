/*
 * Decides once per visit whether a daily reward is due, then pays it and animates the coin
 * display. Awake connects the video callbacks, and Start runs CheckDay, which compares the stored
 * quit time with the clock and stores the new streak day at once, before any coins are paid.
 * Collect, called directly or through the watched-video callback, adds the coins and starts
 * MoneyCounter. The streak day and the amounts are static and outlive the object, while the
 * streak, quit time and coins are kept in the preferences.
 */
using System.Globalization;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Ads;

/// <summary>The daily reward: on the first main-menu visit of a new calendar day the streak day moves on (or starts
/// again from day 1 after a missed day or day 7) and the player collects that day's coins, doubled by video "10".</summary>
public sealed class DailyRewards : MonoBehaviour
{
    /// <summary>
    /// Keys of saved data: with another text, existing players' values are no longer found and the
    /// streak starts again from 0.
    /// </summary>
    public const string StreakKey = "LevelReward", QuitTimeKey = "VremeQuit";

    /// <summary>
    /// Same also covers an earlier day of the same month, as when the clock was set back.
    /// </summary>
    public enum Day { Same, Consecutive, Gap }

    private static readonly WaitForSeconds counterStartWait = new(1f), counterStepWait = new(0.07f), counterEndWait = new(0.2f);

    /// <summary>Coins of day 1 … 7.</summary>
    public static readonly int[] DailyRewardAmount = [50, 80, 120, 150, 180, 220, 250];

    /// <summary>The current streak day (1 … 7; 0 before the first reward).</summary>
    public static int LevelReward;

    /// <summary>The newest one.</summary>
    public static DailyRewards? Instance;

    /// <summary>The local wall clock (tests set their own).</summary>
    public static Func<DateTime> now = static () => DateTime.Now;

    public Text? moneyText, plusCoinsText;
    public GameObject? missOutButton, doubleCoinsButton, plusCoinsAnimation;
    /// <summary>
    /// The balance when CheckDay ran; MoneyCounter counts up from it, not from the live balance.
    /// </summary>
    public int moneyBeforeAmount;
    public bool rewardCompleted, doubleCoinsVideoWatched, videoAvailable;

    /// <summary>True when this visit opened the day's reward.</summary>
    public bool shown;

    protected override void Awake()
    {
        Instance = this;
        AdRewardHooks.dailyVideoAvailable = SetDailyVideoIsAvailable;
        AdRewardHooks.dailyVideoNotAvailable = SetDailyVideoNotAvailable;
        AdRewardHooks.dailyVideoWatched = VideoWatchedCollectDoubleReward;
        // The flag lives outside this object, so later visits do not repeat the request while it
        // stays set. The callbacks are connected first so that an answer finds them.
        if (!GlobalVariables.dailyRewardVideoChecked)
        {
            GlobalVariables.dailyRewardVideoChecked = true;
            QuenmarCMS.Instance?.IsVideoRewardAvailable(QuenmarCMS.dailyRewardDoubleCoinsRewardVideo);
        }
    }

    protected override void Start() => CheckDay();

    protected override void OnDestroy()
    {
        // If a newer object has already taken over, the callbacks are its own and must stay.
        if (Instance != this) return;
        Instance = null;
        AdRewardHooks.dailyVideoAvailable = AdRewardHooks.dailyVideoNotAvailable = AdRewardHooks.dailyVideoWatched = null;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) SaveQuitTime();
    }

    protected override void OnApplicationQuit() => SaveQuitTime();

    private static IKeyValueStore prefs => GlobalVariables.prefs;

    /// <summary>Whether today follows the day the game was last left, by the calendar of the two dates.</summary>
    public static Day Compare(DateTime quit, DateTime today)
    {
        if (today.Year > quit.Year) return quit.Day == 31 && today.Day == 1 ? Day.Consecutive : Day.Gap;
        if (today.Month == quit.Month)
        {
            // Only dates count, not hours: from the 5th, the 6th gives 1 (Consecutive) and the 7th
            // gives 2 (Gap).
            var days = today.Day - quit.Day;
            return days < 1 ? Day.Same : days == 1 ? Day.Consecutive : Day.Gap;
        }
        if (today.Day != 1) return Day.Gap;
        // Leaving on 30 April and returning on 1 May is Consecutive, leaving on the 29th is a Gap.
        // For February both the 28th and the 29th count as the month's end.
        var last = quit.Month switch { 2 => 28, 4 or 6 or 9 or 11 => 30, _ => 31 };
        return quit.Month == 2 ? (quit.Day >= 28 ? Day.Consecutive : Day.Gap) : quit.Day == last ? Day.Consecutive : Day.Gap;
    }

    private void CheckDay()
    {
        // Configured amounts overwrite the built-in ones from day 1 on; a shorter list leaves the
        // remaining days as they were, and rows past the seventh are ignored.
        var rewards = GlobalVariables.globalVariables?.dailyRewards;
        if (rewards != null)
            for (var i = 0; i < rewards.Count && i < DailyRewardAmount.Length; i++) DailyRewardAmount[i] = rewards[i].coins;
        moneyBeforeAmount = GlobalVariables.coins;
        if (moneyText != null) moneyText.text = Numbers.Text(GlobalVariables.coins);
        if (prefs.HasKey(StreakKey)) LevelReward = prefs.GetInt(StreakKey);
        else
        {
            LevelReward = 0;
            prefs.SetInt(StreakKey, 0);
            prefs.Save();
        }
        // On a first run the quit time becomes the present, so the comparison below finds the same
        // day and opens no reward.
        if (!prefs.HasKey(QuitTimeKey)) SaveQuitTime();

        // A stored time that cannot be read counts as a missed day.
        var day = DateTime.TryParse(prefs.GetString(QuitTimeKey), CultureInfo.InvariantCulture, DateTimeStyles.None, out var quit)
            ? Compare(quit, now()) : Day.Gap;
        if (day == Day.Same) return;
        // Consecutive takes 3 to 4 and 7 back to 1; a Gap gives 1. The result stays within 1 to 7,
        // which the amount lookup below relies on.
        LevelReward = day == Day.Consecutive && LevelReward is >= 0 and < 7 ? LevelReward + 1 : 1;
        prefs.SetInt(StreakKey, LevelReward);
        prefs.Save();
        shown = true;
        GameLog.Write("Daily reward: day " + Numbers.Text(LevelReward) + " of 7, " + Numbers.Text(DailyRewardAmount[LevelReward - 1]) + " coins");
    }

    public void SetDailyVideoIsAvailable()
    {
        videoAvailable = true;
        Switch(doubleCoinsButton, true);
        Switch(missOutButton, true);
    }

    public void SetDailyVideoNotAvailable()
    {
        videoAvailable = false;
        Switch(missOutButton, true);
    }

    /// <summary>The double-coins button: asks for video "10".</summary>
    public void WatchVideoForDoubleCoins() => QuenmarCMS.Instance?.ShowVideoReward(QuenmarCMS.dailyRewardDoubleCoinsRewardVideo);

    /// <summary>The reward of video "10": the day's coins, doubled.</summary>
    public void VideoWatchedCollectDoubleReward()
    {
        // Set before Collect, which reads it to double the amount.
        doubleCoinsVideoWatched = true;
        Collect();
    }

    /// <summary>Takes the day's reward once per visit; days 6 and 7 pay their amount as it stands.</summary>
    public void Collect()
    {
        Switch(missOutButton, false);
        Switch(doubleCoinsButton, false);
        if (rewardCompleted) return;
        if (LevelReward is < 1 or > 7)
        {
            GameLog.Warning("Daily reward: no streak day to pay (" + Numbers.Text(LevelReward) + ")");
            return;
        }
        // With the built-in amounts, day 3 with the video pays 2 x 120 = 240, while day 6 pays 220
        // either way.
        var amount = DailyRewardAmount[LevelReward - 1];
        if (LevelReward <= 5 && doubleCoinsVideoWatched) amount *= 2;
        GlobalVariables.coins += amount;
        // Stored before the animation starts, so leaving during the count loses no coins.
        prefs.SetInt(GlobalVariables.CoinsKey, GlobalVariables.coins);
        prefs.Save();
        LevelSelectManager.levelSelectManager?.ShowCoins();
        rewardCompleted = true;
        StartCoroutine(MoneyCounter(amount));
    }

    private System.Collections.IEnumerator MoneyCounter(int amount)
    {
        if (plusCoinsText != null)
            plusCoinsText.text = doubleCoinsVideoWatched ? "2 x " + Numbers.Text(amount / 2) : "+" + Numbers.Text(amount);
        Switch(plusCoinsAnimation, true);
        yield return counterStartWait;
        // An amount of 120 counts up in ten steps of 12. Below 10 the step is 0, and the loop must
        // be skipped because it would never end.
        var step = amount / 10;
        var shownCoins = moneyBeforeAmount;
        while (step > 0 && shownCoins + step <= moneyBeforeAmount + amount)
        {
            shownCoins += step;
            if (moneyText != null) moneyText.text = Numbers.Text(shownCoins);
            yield return counterStepWait;
        }
        // Shows the exact total, since division drops the remainder: 125 counts only to 120.
        if (moneyText != null) moneyText.text = Numbers.Text(moneyBeforeAmount + amount);
        // Marks today as the last day played, so another visit today compares as Same.
        SaveQuitTime();
        yield return counterEndWait;
        Switch(plusCoinsAnimation, false);
    }

    private static void SaveQuitTime()
    {
        prefs.SetString(QuitTimeKey, now().ToString(CultureInfo.InvariantCulture));
        prefs.Save();
    }

    private static void Switch(GameObject? target, bool on)
    {
        if (target != null) target.SetActive(on);
    }
}
