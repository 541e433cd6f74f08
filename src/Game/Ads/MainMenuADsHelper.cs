/*
 * Runs the main menu's rewarded-video offers. Awake publishes this object's methods as delegates
 * on MenuCalls and AdRewardHooks, so callers elsewhere can open or close an offer without a
 * reference to it, and OnDestroy takes them back. Start asks the QuenmarCMS facade about videos,
 * and a coroutine reads the facade's ready flag a moment later to animate the free-coins
 * indicator. The watch buttons only pass an action ID to the facade; no coins or points are
 * granted here. Popups go through the level select's MenuManager, while the last-chance offer
 * switches its own holders on and off.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Ads;

/// <summary>The main menu's video offers: double points before a level, another coins video after one paid, and the
/// last chance to multiply the coins of the level just left. Each reference may be missing; its part is then skipped.</summary>
public sealed class MainMenuADsHelper : MonoBehaviour
{
    /// <summary>Wider screens than this (width over height) take the first layout of the last-chance offer.</summary>
    public const float WideAspect = 1.9f;

    /// <summary>
    /// The pause between asking about a video in Start and reading the answer; one shared object
    /// serves every run of the coroutine.
    /// </summary>
    private static readonly WaitForSeconds availabilityWait = new(1f);

    /// <summary>The newest one.</summary>
    public static MainMenuADsHelper? Instance;

    public Animator? freeCoinsIndicatorHolder;
    public Text? freeText;
    public GameObject? bonusPointsWatchVideoPopup;
    public Text? bonusPointsHeaderText, bonusPointsContentText, bonusPointsPlayWithBonusText, bonusPointsPlayWithoutBonusText;
    public GameObject? watchAnotherVideoPopup;
    public Text? watchAnotherVideoHeaderText, youWonXXXCoinsText, watchAnotherVideoContentText, watchAnotherVideoMissOutText, watchAnotherVideoWatchText;
    public GameObject? doubleCoinsAfterLevelHolder1, doubleCoinsAfterLevelHolder2;
    public Text? doubleCoinsAfterLevelText1, doubleCoinsAfterLevelText2;
    public GameObject? adTowerMenu;
    public Text? watchVideoAmountText, watchAnotherVideoAmountText;

    /// <summary>
    /// Looked up afresh on each use. Without a level select controller it is null, and opening or
    /// closing a popup then does nothing.
    /// </summary>
    private static MenuManager? menus => LevelSelectControler.Instance?.menuManager;

    protected override void Awake()
    {
        Instance = this;
        // A popup's hooks are set only if the popup exists; otherwise they are left as they were.
        if (bonusPointsWatchVideoPopup != null)
        {
            MenuCalls.ShowBonusPointsWatchVideoPopup = ShowBonusPointsWatchVideoPopup;
            AdRewardHooks.showBonusPointsWatchVideoPopup = ShowBonusPointsWatchVideoPopup;
        }
        if (watchAnotherVideoPopup != null) MenuCalls.ShowAnotherWatchVideo = ShowAnotherWatchVideo;
        AdRewardHooks.closeMenuOfferPopups = CloseOffers;
        AdRewardHooks.showAfterLevelDoubleCoins = ShowAfterLevelDoubleCoins;
        AdRewardHooks.hideAfterLevelDoubleCoins = HideAfterLevelDoubleCoins;
        // Finds the level select manager when called, not now, so the hook does not depend on
        // which one exists during Awake.
        AdRewardHooks.levelSelected = static level => LevelSelectManager.levelSelectManager?.LevelSelected(level);
        LanguageManager.languageChanged += RefreshTexts;
    }

    protected override void Start()
    {
        var cms = QuenmarCMS.Instance;
        // The result is not taken here: CheckAvailabilityAndSetButton reads
        // QuenmarCMS.videoRewardReady after the wait.
        cms?.IsVideoRewardAvailable(QuenmarCMS.coinsVideoReward);
        if (GlobalVariables.shouldShowLastChanceToDoubleCoinsInMainMenu) cms?.IsVideoRewardAvailable(QuenmarCMS.afterLevelDoubleCoinsVideoReward);
        // Stopping by name first keeps at most one check pending. Both calls must use the name,
        // since a stop by name only finds coroutines started by name.
        StopCoroutine(nameof(CheckAvailabilityAfterAMoment));
        StartCoroutine(nameof(CheckAvailabilityAfterAMoment));
        RefreshTexts();
    }

    protected override void OnDestroy()
    {
        LanguageManager.languageChanged -= RefreshTexts;
        // Each helper drops its own language handler above, but only the current Instance clears
        // the hooks. If helper B woke after helper A, A's later destruction must not wipe what B
        // installed.
        if (Instance != this) return;
        Instance = null;
        MenuCalls.ShowBonusPointsWatchVideoPopup = null;
        MenuCalls.ShowAnotherWatchVideo = null;
        AdRewardHooks.showBonusPointsWatchVideoPopup = AdRewardHooks.closeMenuOfferPopups = null;
        AdRewardHooks.showAfterLevelDoubleCoins = AdRewardHooks.hideAfterLevelDoubleCoins = null;
        AdRewardHooks.levelSelected = null;
    }

    public System.Collections.IEnumerator CheckAvailabilityAfterAMoment()
    {
        yield return availabilityWait;
        CheckAvailabilityAndSetButton();
    }

    /// <summary>
    /// Layer -1 with time 0 restarts the state from its beginning, even if it is already playing.
    /// </summary>
    public void ShowFreeCoinsIndicator() => freeCoinsIndicatorHolder?.Play("Show", -1, 0f);

    public void HideFreeCoinsIndicator() => freeCoinsIndicatorHolder?.Play("Hide", -1, 0f);

    public void CheckAvailabilityAndSetButton()
    {
        // Hide plays only when the indicator is in its Show state, so an indicator that never
        // appeared does not run its closing animation.
        if (QuenmarCMS.videoRewardReady) ShowFreeCoinsIndicator();
        else if (freeCoinsIndicatorHolder != null && freeCoinsIndicatorHolder.GetCurrentAnimatorStateInfo(0).IsName("Show")) HideFreeCoinsIndicator();
    }

    public void ShowBonusPointsWatchVideoPopup()
    {
        MainMenuADCounter.Instance?.SetLastShownBonusPointsAdTime();
        if (bonusPointsWatchVideoPopup != null) menus?.ShowPopUpMenu(bonusPointsWatchVideoPopup);
    }

    /// <summary>
    /// Closes the popup before requesting the video. Unlike DontWatchBonusPointsVideo, it does not
    /// start the level itself.
    /// </summary>
    public void WatchBonusPointsVideo()
    {
        Close(bonusPointsWatchVideoPopup);
        QuenmarCMS.Instance?.ShowVideoReward(QuenmarCMS.preLevelVideoReward);
    }

    /// <summary>
    /// Goes straight on to the level, so GlobalVariables.selectedLevel must be set before this
    /// popup opens.
    /// </summary>
    public void DontWatchBonusPointsVideo()
    {
        Close(bonusPointsWatchVideoPopup);
        LevelSelectManager.levelSelectManager?.LevelSelected(GlobalVariables.selectedLevel);
    }

    public void ShowAnotherWatchVideo()
    {
        // Fills in the current coin amount before the popup appears, as it may have changed since
        // the last refresh.
        RefreshTexts();
        if (watchAnotherVideoPopup != null) menus?.ShowPopUpMenu(watchAnotherVideoPopup);
    }

    public void WatchAnotherVideo()
    {
        Close(watchAnotherVideoPopup);
        QuenmarCMS.Instance?.ShowVideoReward(QuenmarCMS.coinsVideoReward);
    }

    public void MissOutAnotherVideo() => Close(watchAnotherVideoPopup);

    /// <summary>Which last-chance layout a screen of <paramref name="aspect"/> (width over height) takes: 1 when wider than 1.9.</summary>
    public static int AfterLevelLayout(float aspect) => aspect > WideAspect ? 1 : 2;

    public void ShowAfterLevelDoubleCoins()
    {
        // Uses the main camera's aspect, else the screen's. The cast avoids integer division and
        // Max avoids dividing by zero. For example, 2340 by 1080 gives about 2.17 and layout 1,
        // while 1920 by 1080 gives about 1.78 and layout 2; exactly 1.9 also takes 2.
        var layout = AfterLevelLayout(Camera.main?.aspect ?? (float)Screen.width / Mathf.Max(1, Screen.height));
        var holder = layout == 1 ? doubleCoinsAfterLevelHolder1 : doubleCoinsAfterLevelHolder2;
        var text = layout == 1 ? doubleCoinsAfterLevelText1 : doubleCoinsAfterLevelText2;
        if (text != null) text.text = LastChanceText();
        if (holder == null) return;
        // The holder is activated before Play because an animator on an inactive object does not
        // run. The animator sits on the first child, and the count check keeps GetChild from
        // failing on an empty holder.
        holder.SetActive(true);
        if (holder.transform.childCount > 0) holder.transform.GetChild(0).gameObject.GetComponent<Animator>()?.Play("Show", -1, 0f);
    }

    public void HideAfterLevelDoubleCoins()
    {
        // Goes through both layouts instead of working out the aspect again, so the open one is
        // closed even if the screen's shape has changed since.
        foreach (var holder in new[] { doubleCoinsAfterLevelHolder1, doubleCoinsAfterLevelHolder2 })
        {
            if (holder == null) continue;
            if (holder.transform.childCount > 0) holder.transform.GetChild(0).gameObject.GetComponent<Animator>()?.Play("Hide", -1, 0f);
            holder.SetActive(false);
        }
    }

    public void WatchDoubleCoinsAfterLevelVideo() => QuenmarCMS.Instance?.ShowVideoReward(QuenmarCMS.afterLevelDoubleCoinsVideoReward);

    public void OpenAdsTowerMenu()
    {
        // A missing object or Menu component ends here quietly. The type is written Menu.Menu
        // because the bare name finds the namespace first.
        if (adTowerMenu?.GetComponent<Menu.Menu>() is { } tower) menus?.ShowMenu(tower);
    }

    public void CloseAdsTowerMenu()
    {
    }

    /// <summary>
    /// Must be rerun whenever the language or the coin amounts change, since the XXX placeholders
    /// are replaced with the values of this moment.
    /// </summary>
    public void RefreshTexts()
    {
        var perVideo = Numbers.Text(GlobalVariables.coinsForWatchedVideo);
        Set(freeText, LanguageManager.free);
        Set(bonusPointsHeaderText, LanguageManager.bonusPointsHeader);
        Set(bonusPointsContentText, LanguageManager.bonusPointsContent);
        Set(bonusPointsPlayWithBonusText, LanguageManager.playWithBonus);
        Set(bonusPointsPlayWithoutBonusText, LanguageManager.playWithoutBonus);
        Set(watchAnotherVideoHeaderText, LanguageManager.watchVideo);
        Set(youWonXXXCoinsText, LanguageManager.youWonXXXCoins.Replace("XXX", perVideo, StringComparison.Ordinal));
        Set(watchAnotherVideoContentText, LanguageManager.watchAnotherVideoForXXXCoins.Replace("XXX", perVideo, StringComparison.Ordinal));
        Set(watchAnotherVideoMissOutText, LanguageManager.missOut);
        Set(watchAnotherVideoWatchText, LanguageManager.yes);
        Set(watchVideoAmountText, perVideo);
        Set(watchAnotherVideoAmountText, perVideo);
        Set(doubleCoinsAfterLevelText1, LastChanceText());
        Set(doubleCoinsAfterLevelText2, LastChanceText());
    }

    /// <summary>
    /// Shows the multiplied total, not the extra coins: a multiplier of 2 and 150 coins from the
    /// last level put 300 in place of XXX.
    /// </summary>
    private static string LastChanceText() => LanguageManager.lastChanceToWinCoinsFromPreviousLevel.Replace(
        "XXX", Numbers.Text(GlobalVariables.lastLevelRewardedCoinsMultiplier * GlobalVariables.lastLevelRewardedCoins), StringComparison.Ordinal);

    private void CloseOffers()
    {
        // Only popups that are open are passed to the menu manager. The last-chance offer is not
        // touched; HideAfterLevelDoubleCoins closes that.
        foreach (var popUp in new[] { bonusPointsWatchVideoPopup, watchAnotherVideoPopup })
            if (popUp != null && popUp.activeSelf) Close(popUp);
    }

    private static void Close(GameObject? popUp)
    {
        if (popUp != null) menus?.ClosePopUpMenu(popUp);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
