using System.Globalization;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Ads;

/// <summary>The ad tower of the main menu: a column of cards, each paying its coins for one watched video ("11"),
/// claimed strictly in order. Once the last card is claimed the tower refills after the refresh time, counted on
/// the local wall clock, so a game opened after that time finds every card ready again.</summary>
public sealed class AdTowerControler : MonoBehaviour
{
    public const string LastClaimKey = "LastCollectedAdTowerRewardTime";

    private static readonly WaitForSeconds collectWait = new(1.6f);

    /// <summary>The newest one.</summary>
    public static AdTowerControler? Instance;

    /// <summary>The local wall clock (tests set their own).</summary>
    public static Func<DateTime> now = static () => DateTime.Now;

    public GameObject? plusCoinsAnimationHolder, moreRewardsInHolder;
    public Text? plusCoinsText, counterText;
    public bool counterOn;
    public DateTime lastCollectedAdTowerRewardTime;
    public TimeSpan counterTimeToTimeSpan;

    private static int cardCount => GlobalVariables.globalVariables?.adTowerRewards.Count ?? 0;
    private static int refreshSeconds => GlobalVariables.globalVariables?.adTowerRefreshTimer ?? 0;

    protected override void Awake()
    {
        Instance = this;
        AdRewardHooks.adTowerCollectCurrentReward = CollectCurrentReward;
        CheckRefresh();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        AdRewardHooks.adTowerCollectCurrentReward = null;
    }

    /// <summary>The card's button: asks for the tower's video.</summary>
    public void WatchAdTowerVideo() => QuenmarCMS.Instance?.ShowVideoReward(QuenmarCMS.adTowerVideoReward);

    // With every card claimed the tower waits out the refresh time from the stored claim time; a missing or
    // unreadable time refills it at once.
    private void CheckRefresh()
    {
        if (cardCount > 0 && GlobalVariables.currentAdTowerReward >= cardCount
            && DateTime.TryParse(GlobalVariables.prefs.GetString(LastClaimKey), CultureInfo.InvariantCulture, DateTimeStyles.None, out var claimed)
            && (now() - claimed).TotalSeconds < refreshSeconds)
        {
            lastCollectedAdTowerRewardTime = claimed;
            StartCountdown();
            return;
        }
        Switch(moreRewardsInHolder, false);
        if (GlobalVariables.currentAdTowerReward >= cardCount && GlobalVariables.currentAdTowerReward != 0) Refill();
    }

    /// <summary>The reward of video "11": pays the next card, saves the claim, and starts the refill countdown
    /// once the last card is taken.</summary>
    public void CollectCurrentReward()
    {
        var rewards = GlobalVariables.globalVariables?.adTowerRewards;
        var index = GlobalVariables.currentAdTowerReward;
        if (rewards is null || index < 0 || index >= rewards.Count)
        {
            GameLog.Warning("Ad tower: no card left to pay (claimed " + Numbers.Text(index) + " of " + Numbers.Text(rewards?.Count ?? 0) + ")");
            return;
        }
        var reward = rewards[index];
        if (plusCoinsText != null) plusCoinsText.text = "+" + Numbers.Text(reward);
        Switch(plusCoinsAnimationHolder, true);
        Switch(LevelSelectControler.Instance?.clickBlocker, true);

        GlobalVariables.coins += reward;
        GlobalVariables.prefs.SetInt(GlobalVariables.CoinsKey, GlobalVariables.coins);
        GlobalVariables.currentAdTowerReward = index + 1;
        GlobalVariables.prefs.SetInt(GlobalVariables.AdTowerClaimKey, GlobalVariables.currentAdTowerReward);
        if (GlobalVariables.currentAdTowerReward >= rewards.Count)
        {
            lastCollectedAdTowerRewardTime = now();
            GlobalVariables.prefs.SetString(LastClaimKey, lastCollectedAdTowerRewardTime.ToString(CultureInfo.InvariantCulture));
            StartCountdown();
        }
        GlobalVariables.prefs.Save();
        LevelSelectManager.levelSelectManager?.ShowCoins();
        GameLog.Write("Ad tower: card " + Numbers.Text(index + 1) + " paid " + Numbers.Text(reward) + " coins");
        StopCoroutine(nameof(FinishCollect));
        StartCoroutine(nameof(FinishCollect));
    }

    public System.Collections.IEnumerator FinishCollect()
    {
        yield return collectWait;
        CollectFinished();
    }

    public void CollectFinished()
    {
        Switch(plusCoinsAnimationHolder, false);
        Switch(LevelSelectControler.Instance?.clickBlocker, false);
    }

    protected override void FixedUpdate()
    {
        if (!counterOn) return;
        var left = counterTimeToTimeSpan - (now() - lastCollectedAdTowerRewardTime);
        if (left <= TimeSpan.Zero)
        {
            counterOn = false;
            Switch(moreRewardsInHolder, false);
            Refill();
            return;
        }
        if (counterText != null) counterText.text = Countdown(left);
    }

    /// <summary>The countdown's text: hours within the day, minutes and seconds, two digits each.</summary>
    public static string Countdown(TimeSpan left) => left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    private void StartCountdown()
    {
        Switch(moreRewardsInHolder, true);
        counterTimeToTimeSpan = TimeSpan.FromSeconds(refreshSeconds);
        counterOn = true;
    }

    private static void Refill()
    {
        GlobalVariables.currentAdTowerReward = 0;
        GlobalVariables.prefs.SetInt(GlobalVariables.AdTowerClaimKey, 0);
        GlobalVariables.prefs.Save();
        GameLog.Write("Ad tower: every card is ready again");
    }

    private static void Switch(GameObject? target, bool on)
    {
        if (target != null) target.SetActive(on);
    }
}
