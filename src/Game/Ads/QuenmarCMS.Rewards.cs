/*
 * Turns the video status messages of the ad adapter into rewards, pop-ups and flags for the game.
 * A message enters at VideoRewardStatus, which picks a handler by ID, and the handler then
 * branches on the status and, for some kinds, on the active scene. Handlers pay coins through
 * AddCoins or pass the outcome to callbacks in AdRewardHooks, while small helpers open and close
 * the pop-ups of the menu or the level. Availability questions have no return value: the answer
 * arrives later as another message and is kept in videoRewardReady. The after-level offer also
 * carries its coins and multiplier in GlobalVariables between its Ready and Reward messages,
 * because the scene may change in between.
 */
using System.Collections;
using System.Globalization;
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Ads;

public sealed partial class QuenmarCMS
{
    /// <summary>Last known availability of a rewarded video, shared by every video kind.</summary>
    public static bool videoRewardReady;

    /// <summary>True while the watch-another-video offer runs.</summary>
    public bool watchAnotheriVideoCoroutineWorking;

    /// <summary>
    /// One delay object per duration is shared by the coroutines below instead of being created on
    /// each run.
    /// </summary>
    private static readonly WaitForSeconds notAvailableDelay = new(0.2f);
    private static readonly WaitForSeconds anotherVideoAsk = new(1.6f);
    /// <summary>
    /// The time given to the adapter to answer. The answer comes back through VideoRewardStatus, so
    /// the coroutine has to wait before it reads the flag.
    /// </summary>
    private static readonly WaitForSeconds anotherVideoAnswer = new(1f);

    /// <summary>The multiplier of the after-level coins video: the paid extra is at least <paramref name="V"/>
    /// (coins per video) on top of <paramref name="C"/> (the level's coins). C = 0 counts as quotient 0, remainder V.</summary>
    public static int Multiplier(int V, int C)
    {
        // Zero coins get their own branch here and in the remainder, since dividing by zero would
        // throw.
        var quotient = C == 0 ? 0 : V / C;
        var remainder = C == 0 ? V : V % C;
        // A remainder rounds the quotient up, and one more covers the level's own coins. V = 50, C
        // = 20: quotient 2, remainder 10, result 4, so 80 in all and 60 on top of the 20. V = 40,
        // C = 20: no remainder, result 3, so 60 in all and exactly 40 on top.
        return quotient + (remainder >= 1 ? 2 : 1);
    }

    /// <summary>The video dispatcher: "Status#ID" from the main adapter decides which pop-up opens or closes and what
    /// the player receives.</summary>
    public void VideoRewardStatus(string fullMessage)
    {
        // A message that cannot be split is logged and dropped before any state changes.
        if (!Split(fullMessage, out var status, out var id))
        {
            GameLog.Write("VideoRewardStatus: ignored \"" + fullMessage + "\"");
            return;
        }
        // Started and Ended are handled before the ID is looked at, so they are just logged,
        // whatever the ID, and the handlers below do not see them.
        if (status == "Started")
        {
            GameLog.Write("VIDEO AD STARTED");
            return;
        }
        if (status == "Ended")
        {
            GameLog.Write("VIDEO AD ENDED");
            return;
        }
        switch (id)
        {
            // shopVideoReward has the same value, "6", so shop videos are paid here too. A
            // separate case for it would not compile while the two IDs are equal.
            case coinsVideoReward: CoinsVideo(status, id); break;
            case doubleCoinsVideoReward: DoubleCoinsVideo(status, id); break;
            case dailyRewardDoubleCoinsRewardVideo: DailyRewardVideo(status, id); break;
            case adTowerVideoReward: AdTowerVideo(status, id); break;
            case preLevelVideoReward: PreLevelVideo(status, id); break;
            case afterLevelDoubleCoinsVideoReward: AfterLevelVideo(status, id); break;
            case extraTimeVideoReward: ExtraTimeVideo(status, id); break;
            case fillStarVideo: FillStarVideo(status, id); break;
            default: GameLog.Write("VideoRewardStatus: wrongly passed ID " + id + " (" + status + ")"); break;
        }
    }

    private void CoinsVideo(string status, string id)
    {
        // Anything but the main menu takes the level branches below, not just the level scene.
        var inMenu = sceneIndex == MainMenuBuildIndex;
        switch (status)
        {
            case "Ready":
                Ready(id);
                // The level's free-hint button only asks; the answer plays the video.
                if (sceneIndex == LevelBuildIndex) ShowVideoReward(coinsVideoReward);
                break;
            // In the menu an unavailable video merely clears the flag. Elsewhere the player has
            // already asked for it, so the panel closes and the not-available pop-up follows.
            case "NotReady":
                videoRewardReady = false;
                if (!inMenu)
                {
                    CloseLevelWatchVideoPanel();
                    StartCoroutine(ShowAppropriateVideoNotAvailablePopup());
                }
                GameLog.Write("VIDEO IS NOT READY ID " + id);
                break;
            // The video was reported ready but could not be played. Unlike NotReady, this also
            // tells the player in the menu. The coroutine waits 0.2 s before it opens anything, so
            // the old pop-up is closed first even where the close call comes second.
            case "NotReadyOnShow":
                videoRewardReady = false;
                if (!inMenu)
                {
                    CloseLevelWatchVideoPanel();
                    StartCoroutine(ShowAppropriateVideoNotAvailablePopup());
                }
                else
                {
                    StartCoroutine(ShowAppropriateVideoNotAvailablePopup());
                    CloseMenuWatchVideoPopup();
                }
                GameLog.Write("VIDEO IS NOT READY ON SHOW ID " + id);
                break;
            case "Reward":
                GameLog.Write("VIDEO AD REWARD");
                // The coins are added and saved before any display work, so the payout does not
                // depend on a gameplay or menu manager being present.
                AddCoins(GlobalVariables.coinsForWatchedVideo);
                if (!inMenu)
                {
                    CloseLevelWatchVideoPanel();
                    if (GameplayManager.gameplayManager is { } play)
                    {
                        play.StartCoroutine(play.ShowPlusCoinsAnimation());
                        // Lifts the pause, then starts the bonus bar's coroutine again by its
                        // name; nameof keeps that string in step when the method is renamed.
                        play.gamePaused = false;
                        play.StartCoroutine(nameof(GameplayManager.BonusProgresBarCoroutineAfterPause));
                    }
                }
                else
                {
                    CloseMenuWatchVideoPopup();
                    if (LevelSelectManager.levelSelectManager is { } menu)
                    {
                        menu.ShowCoins();
                        menu.StartCoroutine(menu.ShowPlusCoinsAnimation());
                    }
                    // The follow-up offer starts from the menu branch alone; a coins video watched
                    // in a level ends with its payout.
                    StartCoroutine(ShowWatchAnotherVideoForMoreCoinsCoroutine());
                }
                GlobalVariables.globalVariables?.AnalyticsEvent("VideoRewardClicked");
                SoundManager.Instance?.Play_AddCoins();
                break;
            default:
                BadMessage(status, id);
                break;
        }
    }

    private void DoubleCoinsVideo(string status, string id)
    {
        switch (status)
        {
            // Readiness is shown by making the offer visible. videoRewardReady keeps its value
            // here, so code that reads the flag learns nothing about this video.
            case "Ready":
                GameLog.Write("VIDEO IS READY ID " + id);
                if (LevelControler.Instance?.doubleCoinsInterfaceHolder is { } holder) holder.SetActive(true);
                break;
            case "NotReady":
                GameLog.Write("VIDEO IS NOT READY ID " + id);
                break;
            case "Reward":
                GameLog.Write("VIDEO AD REWARD");
                // With 30 coins collected, 30 are added to the balance, while the label shows
                // "+60" and the level total 60. Without a gameplay manager all of these are 0.
                var collected = GameplayManager.gameplayManager?.coinsCollected ?? 0;
                AddCoins(collected);
                LevelDoubleCoinsPaid(2 * collected, 2 * collected);
                GlobalVariables.globalVariables?.AnalyticsEvent("DoubleCoinsVideoRewardClicked");
                SoundManager.Instance?.Play_AddCoins();
                break;
            default:
                BadMessage(status, id);
                break;
        }
    }

    /// <summary>
    /// Can be static because it starts no coroutine: the daily reward's own callbacks do the
    /// display work.
    /// </summary>
    private static void DailyRewardVideo(string status, string id)
    {
        switch (status)
        {
            case "Ready":
                videoRewardReady = true;
                AdRewardHooks.Run(AdRewardHooks.dailyVideoAvailable, "SetDailyVideoIsAvailable");
                break;
            case "NotReady":
                PlainNotReady(id);
                AdRewardHooks.Run(AdRewardHooks.dailyVideoNotAvailable, "SetDailyVideoNotAvailable");
                break;
            case "Reward":
                AdRewardHooks.Run(AdRewardHooks.dailyVideoWatched, "VideoWatchedCollectDoubleReward");
                break;
            // Accepted without any action, so that it is not logged as a bad message.
            case "NotReadyOnShow":
                break;
            default:
                BadMessage(status, id);
                break;
        }
    }

    private void AdTowerVideo(string status, string id)
    {
        switch (status)
        {
            case "Ready": Ready(id); break;
            case "NotReady": PlainNotReady(id); break;
            // A failed start clears the flag, so the next check of it does not try this video
            // again until a new Ready arrives.
            case "NotReadyOnShow":
                videoRewardReady = false;
                StartCoroutine(ShowAppropriateVideoNotAvailablePopup());
                break;
            case "Reward": AdRewardHooks.Run(AdRewardHooks.adTowerCollectCurrentReward, "CollectCurrentReward"); break;
            default: BadMessage(status, id); break;
        }
    }

    private static void PreLevelVideo(string status, string id)
    {
        switch (status)
        {
            case "Ready":
                Ready(id);
                AdRewardHooks.Run(AdRewardHooks.showBonusPointsWatchVideoPopup, "ShowBonusPointsWatchVideoPopup");
                break;
            case "NotReady": PlainNotReady(id); break;
            case "Reward":
                // Set before the level callback runs, so that whatever the callback starts already
                // finds double points on.
                GlobalVariables.doublePointsOn = true;
                AdRewardHooks.Run(AdRewardHooks.levelSelected, GlobalVariables.selectedLevel, "LevelSelected");
                break;
            case "NotReadyOnShow": break;
            default: BadMessage(status, id); break;
        }
    }

    private void AfterLevelVideo(string status, string id)
    {
        // Read once, so the guards and the branch inside Reward judge the same scene. The guarded
        // cases must stay above the plain case of the same status, or they could not be reached
        // and the switch would not compile.
        var scene = sceneName;
        switch (status)
        {
            case "Ready" when scene == SceneFlow.Level:
                GameLog.Write("VIDEO IS READY ID " + id);
                // Coins and multiplier are stored now because the reward may be paid in the main
                // menu, where it is worked out from these two values. With 20 coins and 50 per
                // video, 20 and 4 are stored.
                GlobalVariables.lastLevelRewardedCoins = GameplayManager.gameplayManager?.coinsCollected ?? 0;
                GlobalVariables.lastLevelRewardedCoinsMultiplier = Multiplier(GlobalVariables.coinsForWatchedVideo, GlobalVariables.lastLevelRewardedCoins);
                ShowLevelDoubleCoinsOffer(GlobalVariables.lastLevelRewardedCoinsMultiplier);
                GlobalVariables.shouldShowLastChanceToDoubleCoinsInMainMenu = true;
                break;
            case "Ready" when scene == SceneFlow.MainMenu:
                GameLog.Write("VIDEO IS READY ID " + id);
                AdRewardHooks.Run(AdRewardHooks.showAfterLevelDoubleCoins, "ShowAfterLevelDoubleCoins");
                break;
            case "Ready":
                GameLog.Write("VIDEO IS READY ID " + id);
                break;
            case "NotReady":
                GameLog.Write("VIDEO IS NOT READY ID " + id);
                break;
            case "NotReadyOnShow":
                videoRewardReady = false;
                StartCoroutine(ShowAppropriateVideoNotAvailablePopup());
                GameLog.Write("VIDEO IS NOT READY ON SHOW ID " + id);
                break;
            case "Reward" when scene is SceneFlow.Level or SceneFlow.MainMenu:
                GameLog.Write("VIDEO AD REWARD");
                // Uses the values stored at Ready, not a fresh count: 4 times 20 pays 80, in the
                // level and in the menu alike.
                var paid = GlobalVariables.lastLevelRewardedCoinsMultiplier * GlobalVariables.lastLevelRewardedCoins;
                if (scene == SceneFlow.Level)
                {
                    // The video was used in the level, so the last-chance offer set up at Ready is
                    // withdrawn before the player gets back to the menu.
                    GlobalVariables.shouldShowLastChanceToDoubleCoinsInMainMenu = false;
                    AddCoins(paid);
                    LevelDoubleCoinsPaid(paid, (GameplayManager.gameplayManager?.coinsCollected ?? 0) * GlobalVariables.lastLevelRewardedCoinsMultiplier);
                    GlobalVariables.globalVariables?.AnalyticsEvent("DoubleCoinsVideoRewardClicked");
                }
                else
                {
                    AdRewardHooks.Run(AdRewardHooks.hideAfterLevelDoubleCoins, "HideAfterLevelDoubleCoins");
                    AddCoins(paid);
                    if (LevelSelectManager.levelSelectManager is { } menu)
                    {
                        menu.ShowCoins();
                        menu.StartCoroutine(menu.ShowAfterLevelPlusCoinsAnimation());
                    }
                }
                SoundManager.Instance?.Play_AddCoins();
                break;
            case "Reward":
                GameLog.Write("VIDEO AD REWARD outside the level and the main menu: nothing paid");
                break;
            default:
                BadMessage(status, id);
                break;
        }
    }

    private void ExtraTimeVideo(string status, string id)
    {
        switch (status)
        {
            case "Ready":
                Ready(id);
                // With an offer in the level, the clock shows it at its time-out.
                if (AdRewardHooks.offerExtraTime is not null) AdRewardHooks.offerExtraTime();
                else if (FindObjectOfType<Seekwell.Game.Level.Timer>() is { } waiting)
                {
                    GameLog.Write("No extra-time offer in this level yet: it ends at its time-out");
                    waiting.SetGameToContinueOnExtraTimeVideoNotReady();
                }
                break;
            case "NotReady":
                PlainNotReady(id);
                // No extra-time offer follows: the level ends at its time-out.
                if (FindObjectOfType<Seekwell.Game.Level.Timer>() is { } timer) timer.SetGameToContinueOnExtraTimeVideoNotReady();
                break;
            // The order matters to the player: the offer closes, the not-available pop-up is
            // scheduled, and the level's continuation is tied to that pop-up's OK button before it
            // appears.
            case "NotReadyOnShow":
                PlainNotReady(id);
                AdRewardHooks.Run(AdRewardHooks.closeExtraTimePopup, "HideWatchExtraTimeVideoPopup");
                StartCoroutine(ShowAppropriateVideoNotAvailablePopup());
                ContinueWithoutExtraTimeOnOk();
                break;
            case "Reward": AdRewardHooks.Run(AdRewardHooks.continueWithExtraTime, "ContinueGameWithExtraTime"); break;
            default: BadMessage(status, id); break;
        }
    }

    private static void FillStarVideo(string status, string id)
    {
        switch (status)
        {
            case "Ready": Ready(id); break;
            case "NotReady": PlainNotReady(id); break;
            case "NotReadyOnShow":
                // The star's own callback reports the failure, in place of the shared
                // not-available pop-up.
                videoRewardReady = false;
                AdRewardHooks.Run(AdRewardHooks.fillStarVideoNotAvailable, "FillStarVideoNotAvailableOnPlay");
                break;
            case "Reward": AdRewardHooks.Run(AdRewardHooks.starFilled, "StarFilled"); break;
            default: BadMessage(status, id); break;
        }
    }

    private static void Ready(string id)
    {
        GameLog.Write("VIDEO IS READY ID " + id);
        // ShowReadyVideoReward reads this flag to choose between playing a video and showing the
        // not-available pop-up.
        videoRewardReady = true;
    }

    private static void PlainNotReady(string id)
    {
        GameLog.Write("VIDEO IS NOT READY ID " + id);
        videoRewardReady = false;
    }

    // The level ends when the player answers the not-available pop-up; a level without its OK button ends at once.
    private static void ContinueWithoutExtraTimeOnOk()
    {
        // The pop-up is still closed here, so its button is found by walking up from the label.
        Seekwell.Engine.UI.Button? ok = null;
        // Starts at the label itself and climbs one parent at a time, ending at the nearest button
        // or, past the root, with none.
        for (var at = LevelControler.Instance?.videoUnavailableOkText?.transform; at != null && ok == null; at = at.parent)
            ok = at.GetComponent<Seekwell.Engine.UI.Button>();
        // Without a button no click could ever continue the level, so the callback runs at once.
        if (ok == null)
        {
            GameLog.Write("The video-not-available pop-up has no OK button: the level goes on without extra time");
            AdRewardHooks.Run(AdRewardHooks.continueWithoutExtraTime, "ContinueGameWithoutExtraTime");
            return;
        }
        // Declared before it is assigned because the lambda must refer to itself in order to be
        // removed.
        Action? once = null;
        once = () =>
        {
            // Unsubscribes first, so one failed video continues the level once. Left in place, the
            // listener would fire again when the same pop-up is confirmed later for another
            // reason.
            ok.onClick.RemoveListener(once!);
            AdRewardHooks.Run(AdRewardHooks.continueWithoutExtraTime, "ContinueGameWithoutExtraTime");
        };
        ok.onClick.AddListener(once);
    }

    /// <summary>
    /// Reached when the ID is known but its handler has no case for the status.
    /// </summary>
    private static void BadMessage(string status, string id) => GameLog.Write("VideoRewardStatus: bad message \"" + status + "\" for ID " + id);

    /// <summary>
    /// Keeps the balance in memory and the stored one equal, and saves at once so that a paid
    /// reward is not lost if the game closes soon after.
    /// </summary>
    private static void AddCoins(int amount)
    {
        GlobalVariables.coins += amount;
        GlobalVariables.prefs.SetInt(GlobalVariables.CoinsKey, GlobalVariables.coins);
        GlobalVariables.prefs.Save();
    }

    /// <summary>Closes whatever watch-video pop-up is open, then shows the video-not-available pop-up.</summary>
    public void ShowVideoRewardNotReadyPopup()
    {
        if (sceneIndex == MainMenuBuildIndex)
        {
            CloseMenuWatchVideoPopup();
            // The close call above already runs this callback when the watch pop-up was not open,
            // so it can run twice in a row and must tolerate having nothing left to close.
            AdRewardHooks.Run(AdRewardHooks.closeMenuOfferPopups, "closing the menu's video offers");
        }
        else
        {
            CloseLevelWatchVideoPanel();
            AdRewardHooks.Run(AdRewardHooks.closeExtraTimePopup, "HideWatchExtraTimeVideoPopup");
        }
        StartCoroutine(ShowAppropriateVideoNotAvailablePopup());
    }

    /// <summary>After 0.2 s, the scene's video-not-available pop-up through its pop-up manager.</summary>
    public IEnumerator ShowAppropriateVideoNotAvailablePopup()
    {
        yield return notAvailableDelay;
        // The scene is checked after the wait, so a scene change during the 0.2 s leads to the new
        // scene's pop-up. Both the pop-up and its manager must exist; otherwise the miss is
        // logged.
        if (sceneIndex == MainMenuBuildIndex)
        {
            var menu = LevelSelectControler.Instance;
            if (menu?.videoNotAvailablePopup is { } popUp && menu.menuManager is { } manager) manager.ShowPopUpMenu(popUp);
            else GameLog.Write("The main menu has no video-not-available pop-up");
        }
        else
        {
            var level = LevelControler.Instance;
            if (level?.videoNotAvailablePanel is { } panel && level.menuManager is { } manager) manager.ShowPopUpMenu(panel);
            else GameLog.Write("This scene has no video-not-available pop-up");
        }
    }

    /// <summary>The watch-another-video offer: 1.6 s after a coins video paid, ask again; a ready answer within a
    /// second offers one more.</summary>
    public IEnumerator ShowWatchAnotherVideoForMoreCoinsCoroutine()
    {
        // Stays true for the whole run, about 2.6 s, whether or not an offer results.
        watchAnotheriVideoCoroutineWorking = true;
        yield return anotherVideoAsk;
        // Only asks. A Ready for this ID sets the flag in CoinsVideo, and in the menu it does not
        // start the video.
        IsVideoRewardAvailable(coinsVideoReward);
        yield return anotherVideoAnswer;
        // Takes the flag as it stands at this moment, whichever video's message wrote it last.
        if (videoRewardReady)
        {
            MenuCalls.Run(MenuCalls.ShowAnotherWatchVideo, "ShowAnotherWatchVideo");
            MenuCalls.Run(MenuCalls.HideCurrentLevelNativeAd, "HideCurrentLevelNativeAd");
        }
        watchAnotheriVideoCoroutineWorking = false;
    }

    // The level end's offer: "Coins" on the button and "X" with the multiplier beside it.
    private static void ShowLevelDoubleCoinsOffer(int multiplier)
    {
        var level = LevelControler.Instance;
        // Without a multiplier beside it the button keeps its own words ("Double coins").
        var beside = level?.levelFinishedDoubleCoinsText?.transform.parent?.Find("MultiplierText")?.GetComponent<Text>();
        if (beside != null)
        {
            // A multiplier label was found, which proves that the level and its text exist, hence
            // the null-forgiving marks.
            level!.levelFinishedDoubleCoinsText!.text = LanguageManager.coins;
            beside.text = "X" + multiplier.ToString(CultureInfo.InvariantCulture);
        }
        // Independent of the label: the offer appears even when no multiplier can be shown.
        if (level?.doubleCoinsInterfaceHolder is { } holder) holder.SetActive(true);
    }

    // The level end after a double-coins video: the offer leaves, the coins paid fly in, the total shows.
    private static void LevelDoubleCoinsPaid(int paid, int shownTotal)
    {
        var level = LevelControler.Instance;
        // Both callers have already added the coins, so leaving here skips the display and not the
        // payout.
        if (level == null) return;
        if (level.doubleCoinsInterfaceHolder?.GetComponent<Animator>() is { } animator) animator.Play("DoubleCoinsButtonDepart", -1, 0f);
        GameplayManager.ShowCoinLabel(level.plusCoinsHolder, level.plusCoinsTextHolder, "+" + paid.ToString(CultureInfo.InvariantCulture), "+Coins");
        if (level.collectedCoinsText != null) level.collectedCoinsText.text = shownTotal.ToString(CultureInfo.InvariantCulture);
    }

    private static void CloseLevelWatchVideoPanel()
    {
        var level = LevelControler.Instance;
        // Does nothing when the panel is missing or already closed, so callers need not check
        // first.
        if (level?.watchVideoPanel is { } panel && panel.activeSelf) level.menuManager?.ClosePopUpMenu(panel);
    }

    private static void CloseMenuWatchVideoPopup()
    {
        var menu = LevelSelectControler.Instance;
        // The menu can offer videos in other pop-ups too. When the watch-video pop-up is missing
        // or inactive, the callback is run to close those instead.
        if (menu?.watchVideoPopup is { } popUp && popUp.activeSelf) menu.menuManager?.ClosePopUpMenu(popUp);
        else AdRewardHooks.Run(AdRewardHooks.closeMenuOfferPopups, "closing the menu's video offers");
    }

}
