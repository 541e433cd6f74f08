using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Menu;

public sealed partial class LevelSelectManager
{
    /// <summary>The ad action of the coins video.</summary>
    public const string CoinsVideoAction = "6";

    /// <summary>The grey of the notifications button while reminders are off.</summary>
    public static readonly Color NotificationsOffGrey = new(0.46f, 0.46f, 0.46f, 1f);

    /// <summary>Sound effects on or off; switching off is silent, switching on clicks.</summary>
    public void SoundOnOff()
    {
        var c = controls;
        if (SoundManager.soundOn == 1)
        {
            SoundManager.soundOn = 0;
            Switch(c?.soundOffIcon, true);
            SavePref(SoundManager.SoundOnKey, 0);
        }
        else
        {
            SoundManager.soundOn = 1;
            SoundManager.Instance?.Play_ButtonClick();
            Switch(c?.soundOffIcon, false);
            SavePref(SoundManager.SoundOnKey, 1);
        }
    }

    /// <summary>Music on or off.</summary>
    public void MusicOnOff()
    {
        var c = controls;
        var sound = SoundManager.Instance;
        if (SoundManager.musicOn == 1)
        {
            sound?.Stop_MenuMusic();
            SoundManager.musicOn = 0;
            Switch(c?.musicOffIcon, true);
            SavePref(SoundManager.MusicOnKey, 0);
        }
        else
        {
            SoundManager.musicOn = 1;
            sound?.Play_ButtonClick();
            sound?.Play_MenuMusic();
            Switch(c?.musicOffIcon, false);
            SavePref(SoundManager.MusicOnKey, 1);
        }
    }

    /// <summary>Reminders on or off; off also cancels the scheduled ones.</summary>
    public void NotificationsButton()
    {
        if (!GlobalVariables.notificationsOn)
        {
            GlobalVariables.notificationsOn = true;
            SavePref(GlobalVariables.NotificationsOnKey, 1);
        }
        else
        {
            GlobalVariables.notificationsOn = false;
            SavePref(GlobalVariables.NotificationsOnKey, 0);
            MenuCalls.Run(MenuCalls.CancelAllNotificationsLocaly, "CancelAllNotificationsLocaly");
        }
        ShowNotificationsLook();
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>Opening the language menu: the click only.</summary>
    public void GoToLanguageSelect() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>Closing the language menu: the click only.</summary>
    public void BackFromLanguageSelect() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>A language button: the mark moves, the words, tips and reminders change, the menu's texts follow.</summary>
    public void ClickedOnLanguage(string code)
    {
        DeselectCurrentlySelectedLanguage();
        SetLanguageSelectionGraphics(code);
        var languages = LanguageManager.Instance;
        if (languages != null) languages.ChangeLanguage(code);
        TipsManager.Instance?.ParseTips();
        MenuCalls.Run(MenuCalls.ChangeNotificationsAccordingToLanguage, "ChangeNotificationsAccordingToLanguage");
        RefreshTexts();
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>Marks the button of one of the fifteen languages; any other code does nothing.</summary>
    public void SetLanguageSelectionGraphics(string code) => Mark(code, true);

    /// <summary>Takes the mark off the selected language's button.</summary>
    public void DeselectCurrentlySelectedLanguage() => Mark(LanguageManager.selectedLanguage, false);

    /// <summary>Whether any tutorial has been completed.</summary>
    public static bool CheckIfAtLeastOneTutorialIsPlayed()
    {
        foreach (var key in GlobalVariables.tutorialKeys)
        {
            if (GlobalVariables.prefs.HasKey(key)) return true;
        }
        return false;
    }

    /// <summary>Every tutorial shows again.</summary>
    public void ResetAllTutorials()
    {
        foreach (var key in GlobalVariables.tutorialKeys) GlobalVariables.prefs.DeleteKey(key);
        GlobalVariables.prefs.Save();
        GlobalVariables.tutorialCompletedRegular = GlobalVariables.tutorialCompletedTimeAttack = GlobalVariables.tutorialCompletedPictures = false;
        GlobalVariables.tutorialCompletedSilhouettes = GlobalVariables.tutorialCompletedAnagram = GlobalVariables.tutorialCompletedFlashlight = false;
        GlobalVariables.tutorialCompletedSceneParts = GlobalVariables.tutorialCompletedFindTheDifference = false;
        GlobalVariables.tutorialCompletedMosaicGame = GlobalVariables.tutorialCompletedMemoryGame = false;
        GlobalVariables.globalVariables?.AnalyticsEvent("TutorialsResetButtonClicked");
        SetInteractable(controls?.resetTutorialsButton, false);
    }

    /// <summary>The reset pop-up's "yes": every level but the first locked again, stories forgotten; coins and settings kept.</summary>
    public void ResetProgress()
    {
        var prefs = GlobalVariables.prefs;
        GlobalVariables.lastPlayedStoryWorld = GlobalVariables.lastPlayedStoryLevel = -1;
        prefs.SetInt(GlobalVariables.LastPlayedStoryWorldKey, -1);
        prefs.SetInt(GlobalVariables.LastPlayedStoryLevelKey, -1);
        GlobalVariables.storyLocations.Clear();
        GlobalVariables.choiceXmlNames.Clear();
        prefs.SetString("StoryLocations", "");
        prefs.SetString("ChoiceXmls", "");
        for (var w = 0; w < Worlds; w++)
        {
            var stars = GlobalVariables.levelStars[w];
            var points = GlobalVariables.levelPoints[w];
            for (var l = 0; l < stars.Count; l++)
            {
                stars[l] = w == 0 && l == 0 ? 0 : -1;
                points[l] = 0;
            }
            // Levels saved beyond the catalogue's end are progress too: they go with the rest.
            if (w < GlobalVariables.savedEntriesBeyondCatalogue.Length) GlobalVariables.savedEntriesBeyondCatalogue[w].Clear();
            prefs.SetString(ProgressCodec.StarsPointsKey(w), ProgressCodec.EncodeStarsPoints(points, stars));
            prefs.SetString(ProgressCodec.DifficultiesKey(w), ProgressCodec.ZeroDifficulties(stars.Count));
        }
        GlobalVariables.worldLevelUnlock = "";
        GlobalVariables.playWorldUnlockedOnStart = false;
        SetNewTotalNumberOfStars();
        GlobalVariables.selectedWorld = selectedWorld = 0;
        var worlds = WorldList();
        if (worlds != null) worlds.JumpTo(0);
        Replay(controls?.worldLevelAnimator, LevelSelectionVisibleState);
        StartCoroutine(RefreshLevelsCoroutine(1));
        var first = LevelCell(0, 0);
        if (first != null)
        {
            Switch(first.playButtonGameObject, GlobalVariables.levelTypes[0][0] == GameMode.Story);
            Switch(first.pointsToNextStarHolder, true);
            for (var n = 1; n <= 5; n++)
            {
                var fill = first.StarFill(n);
                if (fill != null) fill.fillAmount = 0;
            }
        }
        prefs.Save();
        SetInteractable(controls?.resetProgressButton, false);
    }

    /// <summary>The rating pop-up's "rate": the store page opens and no prompt shows again.</summary>
    public void RateGameButton()
    {
        SavePref(RatingKeys.AlreadyRated, RatingKeys.Done);
        controls?.menuManager?.RateButtonClicked();
        CloseRatePopup();
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>A star of the rating pop-up: every value opens the store page.</summary>
    public void RateGameStar(int starNumber)
    {
        SavePref(RatingKeys.AlreadyRated, RatingKeys.Done);
        var stars = controls?.rateStarImagesFrom1to5 ?? [];
        for (var i = 0; i < stars.Length && i < starNumber; i++)
        {
            if (stars[i] != null) stars[i]!.color = Color.white;
        }
        controls?.menuManager?.RateButtonClicked();
        CloseRatePopup();
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>The rating pop-up's "later".</summary>
    public void RateGameLater()
    {
        GlobalVariables.prefs.Save();
        CloseRatePopup();
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>Opens the maker's social page and pays its coins once.</summary>
    public void FollowUsOnFacebookButtonClick()
    {
        Application.OpenURL(MenuLinks.socialPage);
        PayLike(RatingKeys.AlreadyLiked);
        StartCoroutine(ShowPlusCoinsAnimationForLike());
        SoundManager.Instance?.Play_ButtonClick();
        SoundManager.Instance?.Play_AddCoins();
    }

    /// <summary>Opens the maker's store page and pays its coins once.</summary>
    public void VisitUsOnWeb()
    {
        Application.OpenURL(MenuLinks.developerPage);
        PayLike(RatingKeys.AlreadyLiked2);
        StartCoroutine(ShowPlusCoinsAnimationForVisitUs());
        SoundManager.Instance?.Play_ButtonClick();
        SoundManager.Instance?.Play_AddCoins();
    }

    /// <summary>The quit button: the exit interstitial, whose flow ends the game.</summary>
    public void QuitGameButtonClick()
    {
        if (GlobalVariables.isAmazon) return;
        MenuCalls.Run(MenuCalls.ShowExitInterstitial, "ShowExitInterstitial");
    }

    /// <summary>The more-games button.</summary>
    public void ShowCrosPromotion()
    {
        SoundManager.Instance?.Play_ButtonClick();
        if (GlobalVariables.isAmazon || controls?.crossPromotionPanel == null) return;
        controls.menuManager?.ShowMenu(controls.crossPromotionPanel.GetComponent<Menu>());
    }

    /// <summary>The coins button: the offer to watch a video for coins.</summary>
    public void AddCoinsButtonClick()
    {
        controls?.menuManager?.ShowPopUpMenu(controls.watchVideoPopup);
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>The offer's "yes": a coins video.</summary>
    public void WatchVideoAd()
    {
        if (!GlobalVariables.isAmazon) MenuCalls.Run(MenuCalls.ShowVideoReward, "ShowVideoReward", CoinsVideoAction);
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>The offer's "no".</summary>
    public void CancelWatchingVideoAd() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>Offers another coins video.</summary>
    public void ShowAnotherWatchVideo() => MenuCalls.Run(MenuCalls.ShowAnotherWatchVideo, "ShowAnotherWatchVideo");

    /// <summary>The update pop-up's "yes": the game's store page.</summary>
    public void GoToShopToUpdateGame()
    {
        var address = StoreLink.ToWebAddress(StoreLink.ForApplication(GlobalVariables.applicationID));
        if (address is null) GameLog.Write("No store address for the update link");
        else Application.OpenURL(address);
    }

    /// <summary>Shows the level list's native ad.</summary>
    public void ShowCurrentLevelNativeAd()
    {
        if (!GlobalVariables.isAmazon) MenuCalls.Run(MenuCalls.ShowCurrentLevelNativeAd, "ShowCurrentLevelNativeAd");
    }

    /// <summary>Hides the level list's native ad.</summary>
    public void HideCurrentLevelNativeAd()
    {
        if (!GlobalVariables.isAmazon) MenuCalls.Run(MenuCalls.HideCurrentLevelNativeAd, "HideCurrentLevelNativeAd");
    }

    // The first prompt, after the start button once the first story is done.
    private void RatePrompt1()
    {
        var prefs = GlobalVariables.prefs;
        if (prefs.GetInt(RatingKeys.AlreadyRated) == RatingKeys.Done) return;
        if (prefs.GetInt(RatingKeys.Rate1) == RatingKeys.Rate1Shown || prefs.GetInt(RatingKeys.SecondEnter) != RatingKeys.Done) return;
        SavePref(RatingKeys.Rate1, RatingKeys.Rate1Shown);
        OpenRatePopup();
    }

    private void RatePrompt2AtCreation()
    {
        var prefs = GlobalVariables.prefs;
        if (prefs.GetInt(RatingKeys.Rate1) == RatingKeys.Rate1Shown) return;
        RatePrompt2AfterUnlock();
    }

    private void RatePrompt2AfterUnlock()
    {
        var prefs = GlobalVariables.prefs;
        if (prefs.GetInt(RatingKeys.AlreadyRated) == RatingKeys.Done) return;
        if (prefs.GetInt(RatingKeys.Rate2) == RatingKeys.Rate2Shown || prefs.GetInt(RatingKeys.SecondEnter) != RatingKeys.Done || !WorldUnlocked(1)) return;
        SavePref(RatingKeys.Rate2, RatingKeys.Rate2Shown);
        OpenRatePopup();
    }

    private void RatePrompt3()
    {
        var prefs = GlobalVariables.prefs;
        if (prefs.GetInt(RatingKeys.AlreadyRated) == RatingKeys.Done) return;
        if (prefs.GetInt(RatingKeys.Rate3) == RatingKeys.Rate3Shown || prefs.GetInt(RatingKeys.Rate2) != RatingKeys.Rate2Shown) return;
        if (prefs.GetInt(RatingKeys.SecondEnter) != RatingKeys.Done || !WorldUnlocked(4)) return;
        SavePref(RatingKeys.Rate3, RatingKeys.Rate3Shown);
        OpenRatePopup();
    }

    private void OpenRatePopup()
    {
        controls?.menuManager?.ShowPopUpMenu(controls.ratePopup);
        HideCurrentLevelNativeAd();
    }

    private void CloseRatePopup() => controls?.menuManager?.ClosePopUpMenu(controls.ratePopup);

    private void PayLike(string key)
    {
        GlobalVariables.coins += GlobalVariables.coinsForFacebookPageLike;
        GlobalVariables.prefs.SetInt(GlobalVariables.CoinsKey, GlobalVariables.coins);
        GlobalVariables.prefs.SetInt(key, RatingKeys.Done);
        GlobalVariables.prefs.Save();
    }

    // The settings' looks on entry: sound and music marks, the reminders button, the reset buttons, the language mark.
    private void ApplySettingsLooks()
    {
        var c = controls;
        Switch(c?.soundOffIcon, SoundManager.soundOn != 1);
        Switch(c?.musicOffIcon, SoundManager.musicOn != 1);
        ShowNotificationsLook();
        SetInteractable(controls?.resetTutorialsButton, CheckIfAtLeastOneTutorialIsPlayed());
        SetInteractable(controls?.resetProgressButton, GlobalVariables.levelPoints.Length > 0 && GlobalVariables.levelPoints[0].Count > 0 && GlobalVariables.levelPoints[0][0] > 0);
        SetLanguageSelectionGraphics(LanguageManager.selectedLanguage);
    }

    private void ShowNotificationsLook()
    {
        var c = controls;
        var on = GlobalVariables.notificationsOn;
        if (c?.notificationsOnText != null) c.notificationsOnText.gameObject.SetActive(on);
        if (c?.notificationsOffText != null) c.notificationsOffText.gameObject.SetActive(!on);
        if (c?.notificationsButton != null) c.notificationsButton.color = on ? Color.white : NotificationsOffGrey;
    }

    // The social buttons pay once each; a paid one goes away.
    private void SetUpSocialButtons()
    {
        var c = controls;
        if (c == null) return;
        var prefs = GlobalVariables.prefs;
        var coins = "+" + Numbers.Text(GlobalVariables.coinsForFacebookPageLike);
        if (prefs.GetInt(RatingKeys.AlreadyLiked) == RatingKeys.Done) Switch(c.facebookLikeButton, false);
        else if (c.facebookLikeCoinsAndText != null) c.facebookLikeCoinsAndText.text = coins;
        if (prefs.GetInt(RatingKeys.AlreadyLiked2) == RatingKeys.Done) Switch(c.visitUsButton, false);
        else
        {
            if (c.followUsVisitButtonText != null) c.followUsVisitButtonText.text = LanguageManager.like;
            if (c.followUsVisitCoinsText != null) c.followUsVisitCoinsText.text = coins;
        }
    }

    private void Mark(string code, bool on)
    {
        var holder = controls?.languageButtonsHolder;
        var name = LanguageButtonName(code);
        if (holder == null || name is null) return;
        var button = holder.Find(name);
        if (button == null || button.childCount == 0) return;
        button.GetChild(0).gameObject.SetActive(on);
    }

    /// <summary>The selection-screen button names, in the order of <see cref="LanguageManager.codes"/>.</summary>
    public static readonly string[] LanguageButtonNames =
        ["English", "French", "German", "Russian", "Italian", "Spanish", "Portuguese", "Turkish", "Dutch", "Danish", "Finnish", "Swedish", "Serbian", "Indonesian", "Ukrainian"];

    /// <summary>The name of a language's button under the language holder, or null for a code that is not one of the fifteen.</summary>
    public static string? LanguageButtonName(string code)
    {
        for (var i = 0; i < LanguageManager.codes.Count; i++)
        {
            if (LanguageManager.codes[i] == code) return LanguageButtonNames[i];
        }
        return null;
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null) button.interactable = on;
    }

    private static void SavePref(string key, int value)
    {
        GlobalVariables.prefs.SetInt(key, value);
        GlobalVariables.prefs.Save();
    }
}
