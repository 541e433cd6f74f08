/*
 * Runs the end of a level, from freezing play to leaving the scene. GameOver starts one coroutine
 * that shows the end panel, animates the stars, stores points, stars, unlocks and coins, and last
 * brings in the buttons. The coroutine leaves its price for the next star in starFillPrice, which
 * FillStar charges and then resets. The continue, replay and home buttons work from
 * GlobalVariables.selectedWorld and selectedLevel, so the result must be stored before they
 * arrive. Leaving goes through LeaveTask, which closes the curtain first, or through the
 * bundled-level hook.
 */
using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.Particles;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Level;

public sealed partial class GameplayManager
{
    /// <summary>Continue, home and replay positions on the end panel (interface units).</summary>
    public const float StoryContinueX = 48.1f, StoryHomeX = -92.8f, HomeAloneX = 60f, ReplayAloneX = -60f;
    /// <summary>
    /// The layout for buttons that arrive a second time after a bought star, when all three stand
    /// side by side.
    /// </summary>
    public const float BoughtContinueX = 95.2f, BoughtHomeX = -45.7f, BoughtReplayX = -140f;

    /// <summary>
    /// Holds the end sequence back for a second, so the last moment of play stays visible before
    /// the panel covers it.
    /// </summary>
    private readonly WaitForSeconds endDelay = new(1f);
    private readonly WaitForSeconds storyPanelDelay = new(0.3f);
    /// <summary>
    /// The wait between showing the panel and filling the stars; a story level uses the shorter
    /// storyPanelDelay instead.
    /// </summary>
    private readonly WaitForSeconds panelDelay = new(2.2f);
    private readonly WaitForSeconds buttonDelay = new(0.4f);
    /// <summary>
    /// How long LeaveTask lets the curtain close before the next scene is asked for.
    /// </summary>
    private readonly WaitForSeconds leaveDelay = new(1.1f);
    private readonly WaitForSeconds coinLabelTime = new(1.6f);

    /// <summary>The end of the level (all found, time out, a mini-game won, a story told): play freezes and the end sequence runs.</summary>
    public void GameOver()
    {
        // Both flags change before the coroutine starts, so play is frozen during its opening
        // delay as well; the Night-mode light, for one, stops following the finger once
        // gameStarted is false.
        gamePaused = true;
        gameStarted = false;
        StopHintAttentionTimer();
        StartCoroutine(ShowGameOverScreenAfterDelay());
        LevelProgress.SetPrefsForDifficultiesForSelectedWorld(string.Join(",", difficultiesByLevels));
        if (controler.gameOverScoreText != null) controler.gameOverScoreText.text = Number(score);
        // Double points last for one level; the score shown above is already final, so clearing
        // the flag does not change it.
        GlobalVariables.doublePointsOn = false;
    }

    /// <summary>The end sequence: the stars held, the new stars filling, the result stored, the coins paid, the offers and the buttons.</summary>
    public IEnumerator ShowGameOverScreenAfterDelay()
    {
        yield return endDelay;
        LevelAds.ShowBanner();
        // Copies of the selection, so the whole sequence stores its result under one level even
        // though it runs over many frames.
        var w = GlobalVariables.selectedWorld;
        var l = GlobalVariables.selectedLevel;
        // False when the selection lies outside the star tables; the panel still runs then, but no
        // points or stars are stored.
        var hasLevel = w < GlobalVariables.levelStars.Length && l < GlobalVariables.levelStars[w].Count;
        // Stored stars can be below 0, which marks a closed level (see Advance), so they are
        // clamped before serving as a count and an index.
        var old = hasLevel ? Math.Clamp(GlobalVariables.levelStars[w][l], 0, 5) : 0;
        var p = hasLevel ? GlobalVariables.levelPoints[w][l] : 0;
        // With -1 there is no recorded star table; s may then be null, and the star steps below
        // are skipped.
        var t = hasLevel && l < GlobalVariables.levelStarsDifficulty[w].Count ? GlobalVariables.levelStarsDifficulty[w][l] : -1;
        var s = StarTables.ForIndex(t);
        // Stays 0 when five stars were already held or no star table exists, so StoreResult then
        // saves points alone.
        var @new = 0;
        var already = 0;
        var stars = controler.levelFinishedStars;

        if (gameMode == GameMode.Story)
        {
            SetActive(controler.coinsAndStarsHolder, false);
            SetActive(controler.starsHolder, false);
            SetActive(controler.starsNumberHolder, false);
            SetActive(controler.storyGameplayTrophyHolder, true);
            // Makes each star fill last a single drawn frame: a limit of 600 from 0 gives a step
            // of 600 / 60 * 500 = 5000, past the limit at once. The stars are hidden in story
            // levels, so nobody would see a slow fill.
            stepSpeed = 500;
        }
        if (controler.collectedCoinsText != null) controler.collectedCoinsText.text = Number(coinsCollected);
        // Stars from earlier plays are shown full at once; the animation later is for this play's
        // gain.
        for (var j = 0; j < old && j < stars.Length; j++) FullStar(stars[j]);

        if (old == 5)
        {
            SetStarsText("5/5");
            SetActive(controler.pointsToNextStarHolder, false);
            SetActive(controler.allStarsCollectedHolder, true);
        }
        else if (s is not null)
        {
            // Points already gathered toward the next star, not the level's total; the first fill
            // starts from here.
            already = LevelRules.Already(p, old, s);
            // Shows the earlier progress before the panel opens, for example 50 points of a
            // 200-point span as 0.25. Max(1, ...) keeps an empty span from dividing by zero.
            if (old < stars.Length) stars[old].fillAmount = Mathf.Clamp01((float)already / Mathf.Max(1, LevelRules.Span(s, old)));
            // Stars depend on the points of all plays added up, so p must still be the total from
            // before this play; StoreResult adds the score later.
            @new = StarTables.StarCount(p + score, s);
            if (@new == 5)
            {
                SetActive(controler.pointsToNextStarHolder, false);
                SetActive(controler.allStarsCollectedHolder, true);
                SetStarsText("5/5");
                GlobalVariables.globalVariables?.AnalyticsEvent("FiveStarsOnGameplay", "Gameplay", KindName());
            }
            else
            {
                // The next star is counted from the higher of the two, so a play that wins nothing
                // still shows the stars already held.
                var k = @new > old ? @new : old;
                if (controler.pointsLeftForNextStar != null) controler.pointsLeftForNextStar.text = Number(LevelRules.Threshold(s, k) - p - score);
                SetStarsText(Number(k) + "/5");
            }
        }

        if (menuManager != null && controler.gameOverPanel != null)
        {
            var panel = controler.gameOverPanel.GetComponent<Menu.Menu>();
            // ShowMenu needs a Menu component; without one the panel is simply switched on.
            if (panel != null) menuManager.ShowMenu(panel);
            else controler.gameOverPanel.SetActive(true);
        }
        SetActive(menuManager != null ? menuManager.transform.Find("GameplayPanel")?.gameObject : null, false);
        SetActive(sceneHolder, false);
        // The sounds run in coroutines of the objects themselves, so they are stopped here for
        // both lists, the objects being searched for and those still remaining.
        foreach (var props in currentHiddenObjects) props.StopIdleSoundCoroutine();
        foreach (var props in remainingHiddenObjectsList) props.StopIdleSoundCoroutine();
        if (gameMode == GameMode.Memory)
        {
            SetActive(cardGamePanelHolder, false);
            SetActive(controler.memoryGameInterfaceHolder, false);
        }
        if (gameMode == GameMode.Mosaic) SetActive(controler.mosaicGamePanelHolder, false);
        if (gameMode == GameMode.SceneParts) SetActive(hiddenObjectsHolder, false);
        SoundManager.Instance?.Play_LevelFinished();
        yield return gameMode == GameMode.Story ? storyPanelDelay : panelDelay;

        // Fills what was gained: first each newly won star in turn, then the part of the following
        // star that the remaining points reach.
        if (old != 5 && s is not null)
        {
            if (@new > old)
            {
                for (var j = old; j < @new; j++)
                {
                    // From no stars, each new star runs from empty to s[0] over s[0], whatever its
                    // own threshold; otherwise the star's own entry and span are used.
                    float limit = old == 0 ? s[0] : s[j];
                    float span = old == 0 ? s[0] : LevelRules.Span(s, j);
                    // The first star continues from the progress shown when the panel opened; the
                    // later ones start empty.
                    float c = j == old ? already : 0;
                    // Sixty steps per star at a stepSpeed of 1: from 0 to 600 the step is 10,
                    // which draws 61 frames with both ends.
                    var step = (limit - c) / 60f * stepSpeed;
                    // Without the step test, a star whose start equals its limit would have a step
                    // of 0 and the loop would never end; it goes straight to WinStar instead.
                    while (c <= limit && step > 0)
                    {
                        if (j < stars.Length) stars[j].fillAmount = Mathf.Clamp01(c / span);
                        c += step;
                        yield return null;
                    }
                    WinStar(j);
                }
                if (@new < 5)
                {
                    // Points left over after the last star won. With p 200, score 400 and s[1]
                    // 500, two stars are won and 100 points go toward the third.
                    var target = p + score - s[@new - 1];
                    var span = Mathf.Max(1, LevelRules.Span(s, @new));
                    // The price is worked out from the list price, the points already in the star
                    // and its span; the offer further down is made only when it is above 0.
                    starFillPrice = LevelRules.FillPrice(FillStarPrice(@new), target, span);
                    yield return FillTo(@new, 0, target, span, inclusive: false);
                }
            }
            else
            {
                var span = Mathf.Max(1, LevelRules.Span(s, old));
                // No new star: the old progress and this score lie within the same star, so both
                // count toward the price.
                starFillPrice = LevelRules.FillPrice(FillStarPrice(old), already + score, span);
                yield return FillTo(old, already, already + score, span, inclusive: true);
            }
        }

        // Stored before the coins and buttons, since ArriveButtons and ContinueToNextLevel read
        // the star totals and opened levels that this updates.
        if (hasLevel) StoreResult(w, l, old, @new, t);
        if (gameMode == GameMode.Story) RecordStoryLevel(w, l);
        // Added before the price check below, so coins found in this level can help to pay for the
        // star.
        GlobalVariables.coins += coinsCollected;
        GlobalVariables.prefs.SetInt(GlobalVariables.CoinsKey, GlobalVariables.coins);
        GlobalVariables.prefs.Save();
        GlobalVariables.oneLevelFinished = true;
        StopHintAttentionTimer();
        GlobalVariables.globalVariables?.AnalyticsEvent("LevelCompletedOnLanguage", "Language", LanguageManager.selectedLanguage.ToUpperInvariant());

        if (starFillPrice > 0)
        {
            // Three outcomes: the player can pay, so the button appears; one coins video would
            // cover the price, so a video is offered; neither, and no offer is made.
            if (GlobalVariables.coins >= starFillPrice)
            {
                SetActive(controler.fillStarInterfaceHolder, true);
                if (controler.levelFinishedFillStarPriceText != null) controler.levelFinishedFillStarPriceText.text = Number(starFillPrice);
                if (controler.fillStarButton != null) controler.fillStarButton.interactable = true;
                LevelAds.AskRewardVideo("13");
            }
            else if (GlobalVariables.coinsForWatchedVideo >= starFillPrice)
            {
                LevelAds.ShowFillStarForVideoOffer();
            }
        }

        yield return ArriveButtons(w, l, old, @new);
        // Set by the first end sequence that reaches this point, whatever the game mode.
        if (!GlobalVariables.firstStoryCompleted)
        {
            GlobalVariables.firstStoryCompleted = true;
            GlobalVariables.prefs.SetInt(GlobalVariables.FirstStoryCompletedKey, 1);
            GlobalVariables.prefs.Save();
        }
    }

    private IEnumerator FillTo(int star, float from, float to, float span, bool inclusive)
    {
        var stars = controler.levelFinishedStars;
        var step = (to - from) / 60f * stepSpeed;
        // When from and to are equal the step would be 0, and the inclusive loop would never end;
        // a sixtieth of the span gets it past the end after one frame.
        if (step <= 0) step = span / 60f;
        for (var c = from; inclusive ? c <= to : c < to; c += step)
        {
            if (star < stars.Length) stars[star].fillAmount = Mathf.Clamp01(c / span);
            yield return null;
        }
        // The steps rarely land exactly on the end, so the final fill is set outright; it also
        // covers the case where the loop draws nothing.
        if (star < stars.Length) stars[star].fillAmount = Mathf.Clamp01(to / span);
    }

    // The result of the play: points always, stars and unlocks when they rose; unlocks of the first star table are reported.
    private void StoreResult(int w, int l, int old, int @new, int t)
    {
        // The score is added once per play, and this is the place; a second call would count it
        // twice.
        GlobalVariables.levelPoints[w][l] += score;
        if (@new <= old)
        {
            LevelProgress.SaveLevelPointsAndStarsToPrefs();
            return;
        }
        GlobalVariables.levelStars[w][l] = @new;
        // The order matters: the new star is in the table before the total is recounted, and the
        // total is recounted before worlds are tried, because world requirements are star totals.
        var levelOpened = LevelProgress.TryOpenNextLevel(w, l, @new);
        LevelProgress.SetNewTotalNumberOfStars();
        var worldOpened = LevelProgress.TryOpenNextWorld();
        LevelProgress.SaveLevelPointsAndStarsToPrefs();
        if (t != 0) return;
        // Reported numbers count from 1: finishing world index 0, level index 3 opens level index
        // 4, reported as world 1, level 5.
        if (levelOpened) GlobalVariables.globalVariables?.LevelUnlockedAnalyticsEvent("LevelUnlocked", w + 1, l + 2);
        // A negative result means no world opened; otherwise it is the index of the new world,
        // reported with its first level.
        if (worldOpened >= 0) GlobalVariables.globalVariables?.LevelUnlockedAnalyticsEvent("LevelUnlocked", worldOpened + 1, 1);
    }

    private void RecordStoryLevel(int w, int l)
    {
        // A missing hook or a null result skips the story data, but the level is still remembered
        // as the last one played.
        if (LevelHooks.storyResult?.Invoke() is { } story)
        {
            GlobalVariables.globalVariables?.AnalyticsEvent("StoryEvents", "XmlCompleted", story.xmlName);
            if (story.nextStoryLocation.Length > 0)
            {
                // The two lists grow together, so an index in one matches the same index in the
                // other; ContinueToNextLevel reads the last location.
                GlobalVariables.storyLocations.Add(story.nextStoryLocation);
                GlobalVariables.choiceXmlNames.Add(story.nextStoryXml);
                StoryProgress.SaveStoryLocationsAndXmls();
            }
            if (story.listOfNewConditions.Count > 0) StoryProgress.SaveStoryConditions(story.listOfNewConditions);
        }
        GlobalVariables.lastPlayedStoryWorld = w;
        GlobalVariables.lastPlayedStoryLevel = l;
        GlobalVariables.prefs.SetInt(GlobalVariables.LastPlayedStoryWorldKey, w);
        GlobalVariables.prefs.SetInt(GlobalVariables.LastPlayedStoryLevelKey, l);
        GlobalVariables.prefs.Save();
    }

    private IEnumerator ArriveButtons(int w, int l, int old, int @new)
    {
        var cont = controler.finishContinueButton;
        var home = controler.finishHomeButton;
        var replay = controler.finishReplayButton;
        // A story level offers no replay: its button is not brought in here.
        if (gameMode == GameMode.Story)
        {
            MoveX(cont, StoryContinueX);
            ShowButton(cont, "FinishPopupContinueButtonArriving");
            yield return buttonDelay;
            MoveX(home, StoryHomeX);
            ShowButton(home, "FinishPopupRetryButtonArriving");
            yield break;
        }
        // Read after the result was stored, so stars just won already count toward opening the
        // next world.
        var (last, next, open) = WorldPosition(w, l);
        if (LevelRules.OffersContinue(old, @new, last, next, open))
        {
            ShowButton(cont, "FinishPopupContinueButtonArriving");
            yield return buttonDelay;
            ShowButton(home, "FinishPopupRetryButtonArriving");
            yield return buttonDelay;
            ShowButton(replay, "FinishPopupRetryButtonArriving");
        }
        else
        {
            // Without a continue button, the two that remain are moved into the middle; the branch
            // above leaves the buttons where the scene put them.
            MoveX(home, HomeAloneX);
            ShowButton(home, "FinishPopupRetryButtonArriving");
            yield return buttonDelay;
            MoveX(replay, ReplayAloneX);
            ShowButton(replay, "FinishPopupRetryButtonArriving");
        }
    }

    private static (bool last, bool next, bool open) WorldPosition(int w, int l)
    {
        var levels = w < GlobalVariables.levelStars.Length ? GlobalVariables.levelStars[w].Count : 0;
        // With 10 levels, index 9 is the last. A world outside the table counts 0 levels, so its
        // levels are taken as last too.
        var last = l >= levels - 1;
        var next = w + 1 < GlobalVariables.levelStars.Length;
        // Compares the player's total stars with the next world's requirement; false when there is
        // no next world or no requirement for it.
        var open = next && w + 1 < GlobalVariables.worldRequirements.Length && GlobalVariables.totalPlayerStars >= GlobalVariables.worldRequirements[w + 1];
        return (last, next, open);
    }

    /// <summary>The fill-star button: buys the missing star.</summary>
    public void FillStarClicked()
    {
        // Disabled before the coroutine starts, so a second press cannot buy the star again while
        // the first purchase is still running.
        if (controler.fillStarButton != null) controler.fillStarButton.interactable = false;
        var holder = controler.fillStarInterfaceHolder;
        if (holder != null && holder.GetComponent<Animator>() is { } animator) animator.Play("FillStarButtonDepart", -1, 0f);
        StartCoroutine(FillStar());
    }

    /// <summary>The purchase of the next star: coins paid, the star stored and unlocks applied, the star filled on screen.</summary>
    public IEnumerator FillStar()
    {
        var w = GlobalVariables.selectedWorld;
        var l = GlobalVariables.selectedLevel;
        // A price of 0 or below means nothing is for sale. The coins are not compared here: the
        // end sequence shows the button only when they cover the price.
        if (w >= GlobalVariables.levelStars.Length || l >= GlobalVariables.levelStars[w].Count || starFillPrice <= 0) yield break;
        // Capped at 4 so that the bought star is at most the fifth; old is also the index of that
        // star's image, as images count from 0.
        var old = Math.Clamp(GlobalVariables.levelStars[w][l], 0, 4);
        // Read after StoreResult, so it already includes the score of this play.
        var p = GlobalVariables.levelPoints[w][l];
        var s = StarTables.ForLevel(w, l) ?? GlobalVariables.starValuesLevel1;

        GlobalVariables.coins -= starFillPrice;
        GlobalVariables.prefs.SetInt(GlobalVariables.CoinsKey, GlobalVariables.coins);
        GlobalVariables.prefs.Save();
        ShowCoinLabel(controler.minusCoinsHolder, controler.minusCoinsTextHolder, "-" + Number(starFillPrice), "-Coins");
        SoundManager.Instance?.Play_AddCoins();

        var n = old + 1;
        GlobalVariables.levelStars[w][l] = n;
        GlobalVariables.globalVariables?.AnalyticsEvent("FillStarEvents", "StarFilled", Number(n));
        GlobalVariables.globalVariables?.AnalyticsEvent("FillStarEvents", "Gameplay", KindName());
        SetStarsText(Number(n) + "/5");
        // A bought star can open levels and worlds just as a won one does; the total is recounted
        // before the world check for the same reason as in StoreResult.
        if (n >= 3) LevelProgress.TryOpenNextLevel(w, l, n);
        LevelProgress.SetNewTotalNumberOfStars();
        LevelProgress.TryOpenNextWorld();
        if (n == 5)
        {
            SetActive(controler.pointsToNextStarHolder, false);
            SetActive(controler.allStarsCollectedHolder, true);
        }
        if (old >= 1)
        {
            var (last, next, open) = WorldPosition(w, l);
            // The cases where the purchase changes what continue can offer: a third star with a
            // next level or an open next world, or a fifth star on the last level while the next
            // world is still closed. In the latter, continue leads to the menu.
            if ((n == 3 && (!last || (next && open))) || (n == 5 && last && next && !open))
            {
                var cont = controler.finishContinueButton;
                var home = controler.finishHomeButton;
                var replay = controler.finishReplayButton;
                // All three are hidden first, so they can be moved and then arrive again one after
                // another.
                SetActive(cont != null ? cont.gameObject : null, false);
                SetActive(home != null ? home.gameObject : null, false);
                SetActive(replay != null ? replay.gameObject : null, false);
                MoveX(cont, BoughtContinueX);
                MoveX(home, BoughtHomeX);
                MoveX(replay, BoughtReplayX);
                ShowButton(cont, "FinishPopupContinueButtonArriving");
                yield return buttonDelay;
                ShowButton(home, "FinishPopupRetryButtonArriving");
                yield return buttonDelay;
                ShowButton(replay, "FinishPopupRetryButtonArriving");
            }
        }
        var a = (float)LevelRules.Already(p, old, s);
        // Lifts the total to what the bought star requires, so later plays count from the start of
        // the following star.
        GlobalVariables.levelPoints[w][l] = LevelRules.Threshold(s, old);
        if (n <= 4 && controler.pointsLeftForNextStar != null) controler.pointsLeftForNextStar.text = Number(LevelRules.Threshold(s, n) - LevelRules.Threshold(s, old));
        LevelProgress.SaveLevelPointsAndStarsToPrefs();
        float threshold = LevelRules.Threshold(s, old);
        // Max(1, ...) keeps the step above 0 even when the start is at or past the threshold, so
        // the loop ends.
        var step = Mathf.Max(1f, threshold - a) / 60f * stepSpeed;
        var stars = controler.levelFinishedStars;
        while (a <= threshold)
        {
            if (old < stars.Length) stars[old].fillAmount = Mathf.Clamp01(a / Mathf.Max(1f, threshold));
            a += step;
            yield return null;
        }
        WinStar(old);
        // Closes the sale: another FillStar call now returns at its first check.
        starFillPrice = -1;
    }

    /// <summary>The double-coins offer: asks for the rewarded video that pays it.</summary>
    public void DoubleCoinsButtonClicked() => LevelAds.ShowRewardVideo("13");

    /// <summary>The continue button: the next level (story levels already told are skipped), or the menu past a closed world.</summary>
    public void ContinueToNextLevel()
    {
        var w0 = GlobalVariables.selectedWorld;
        var toMenu = false;
        // Each pass moves the selection one level on, and it ends at a playable level or when
        // Advance finds none. With told story levels at 4 and 5, continuing from 3 lands on 6.
        while (true)
        {
            if (!Advance())
            {
                // The loop may have moved on through several levels, so the world it began in is
                // restored before going to the menu.
                GlobalVariables.selectedWorld = w0;
                GlobalVariables.selectedLevel = 0;
                toMenu = true;
                break;
            }
            var w = GlobalVariables.selectedWorld;
            var l = GlobalVariables.selectedLevel;
            if (GlobalVariables.levelTypes[w][l] == GameMode.Story && GlobalVariables.levelStars[w][l] != 0) continue;
            break;
        }
        if (toMenu)
        {
            BackToMainMenu();
        }
        else
        {
            // Must come after the selection has moved, because it compares the marker with the new
            // level.
            ClearPassedUnlockMarker();
            var w = GlobalVariables.selectedWorld;
            var l = GlobalVariables.selectedLevel;
            GlobalVariables.gameMode = GlobalVariables.levelTypes[w][l];
            GlobalVariables.locationIndex = GlobalVariables.levelLocations[w][l];
            // Location 0 stands for the story's own place: the last stored location replaces it,
            // so "12" gives 12, while text that is not a number leaves 0.
            if (GlobalVariables.locationIndex == 0 && GlobalVariables.storyLocations.Count > 0
                && DecimalText.TryParse(GlobalVariables.storyLocations[^1], trim: true, out var story))
                GlobalVariables.locationIndex = story;
            SetButtonsEnabled(false);
            SoundManager.Instance?.Stop_GameplayMusic();
            // Entering the first level of the second world asks for a rating, unless that was done
            // or this prompt was shown before. The level does not load here then; the pop-up's
            // buttons do it through CloseRatingAndLoad.
            if (w == 1 && l == 0 && GlobalVariables.prefs.GetInt(RatingKeys.Rate2) != RatingKeys.Rate2Shown && GlobalVariables.prefs.GetInt(RatingKeys.AlreadyRated) != RatingKeys.Done)
            {
                if (menuManager != null) menuManager.ShowPopUpMenu(controler.ratePopup);
                GlobalVariables.prefs.SetInt(RatingKeys.Rate2, RatingKeys.Rate2Shown);
                GlobalVariables.prefs.Save();
            }
            else
            {
                LoadSelectedLevel();
            }
        }
        if (EndPanelActive() && (GlobalVariables.selectedWorld is 0 or 1))
            LevelAds.ShowInterstitial(GlobalVariables.selectedWorld == 0 ? LevelAds.GameOverInterstitial1 : LevelAds.GameOverInterstitial2);
    }

    // The next level of the world, else level 0 of the next world when it is open; false when there is none to go to.
    private static bool Advance()
    {
        var w = GlobalVariables.selectedWorld;
        var l = GlobalVariables.selectedLevel;
        // Within a world only the position is checked; the test for a closed level (stars below 0)
        // applies to the step into the next world.
        if (w < GlobalVariables.levelStars.Length && l + 1 < GlobalVariables.levelStars[w].Count)
        {
            GlobalVariables.selectedLevel = l + 1;
            return true;
        }
        if (w + 1 >= GlobalVariables.levelStars.Length || GlobalVariables.levelStars[w + 1].Count == 0 || GlobalVariables.levelStars[w + 1][0] < 0) return false;
        GlobalVariables.selectedWorld = w + 1;
        GlobalVariables.selectedLevel = 0;
        return true;
    }

    // A pending unlock stays for level selection to show until the player has continued past the level it opened: a player
    // who continues straight into the opened level (or world) still sees it unlock on returning to the menu.
    private static void ClearPassedUnlockMarker()
    {
        var marker = GlobalVariables.worldLevelUnlock;
        if (marker.Length == 0) return;
        var parts = marker.Split('#');
        // The marker holds a world part and a level part split by '#', and the first number of
        // each is used. For "0#4" the marker stays at world 0, level 4 and is cleared at level 5
        // or in world 1.
        var world = parts[0].Split('_');
        var level = parts.Length > 1 ? parts[1].Split('_') : [];
        // A marker that cannot be read is dropped, so it does not stay pending for good.
        if (!DecimalText.TryParse(world[0], trim: false, out var w) || level.Length == 0 || !DecimalText.TryParse(level[0], trim: false, out var l))
        {
            GlobalVariables.worldLevelUnlock = "";
            return;
        }
        var (sw, sl) = (GlobalVariables.selectedWorld, GlobalVariables.selectedLevel);
        if (sw > w || (sw == w && sl > l)) GlobalVariables.worldLevelUnlock = "";
    }

    // Packaged locations reload the level; bundled ones go through the content check first.
    private void LoadSelectedLevel()
    {
        if (GlobalVariables.locationIndex < LevelContent.minNumberForAssetBundles || LevelContent.openBundledLevel is null) StartCoroutine(LeaveTask(LevelNavigation.LevelScene));
        else LevelContent.openBundledLevel(GlobalVariables.locationIndex);
    }

    /// <summary>The replay button.</summary>
    public void ReplayLevel()
    {
        // A shown curtain means the level is already being left, so further presses are ignored.
        // While a location is awaited the curtain is closed from the start, and leaving must still
        // work.
        if (CurtainShown() && !awaitingLocation) return;
        SetButtonsEnabled(false);
        StartCoroutine(LeaveTask(SceneManager.GetActiveScene().name));
        SoundManager.Instance?.Play_ButtonClick();
        SoundManager.Instance?.Stop_GameplayMusic();
        // The end panel must be showing, so a replay from the pause panel brings no advertisement.
        if (EndPanelActive())
            LevelAds.ShowInterstitial(GlobalVariables.selectedWorld switch { 0 => LevelAds.GameOverInterstitial1, 1 => LevelAds.GameOverInterstitial2, _ => LevelAds.GameOverInterstitial3 });
    }

    /// <summary>The home button (and the pause panel's quit).</summary>
    public void BackToMainMenu()
    {
        if (CurtainShown() && !awaitingLocation) return;
        SetButtonsEnabled(false);
        StartCoroutine(LeaveTask(LevelNavigation.MainMenuScene));
        SoundManager.Instance?.Play_ButtonClick();
        SoundManager.Instance?.Stop_GameplayMusic();
        if (EndPanelActive() && GlobalVariables.selectedWorld is 0 or 1)
            LevelAds.ShowInterstitial(GlobalVariables.selectedWorld == 0 ? LevelAds.GameOverInterstitial1 : LevelAds.GameOverInterstitial2);
    }

    // The curtain closes over the level, then the loading scene opens the target.
    private IEnumerator LeaveTask(string target)
    {
        GlobalVariables.playLoadingDepartAnimation = true;
        // The target is recorded before the wait, so it is in place when the loading scene takes
        // over.
        GlobalVariables.sceneToLoad = target;
        var loading = controler.loadingHolder;
        // A level still waiting for its location has its curtain closed already.
        if (loading != null && !awaitingLocation)
        {
            loading.SetActive(true);
            if (loading.transform.childCount > 0 && loading.transform.GetChild(0).GetComponent<Animator>() is { } curtain)
                curtain.Play("LoadingTransitionArriving", -1, 0f);
        }
        yield return leaveDelay;
        LevelNavigation.Load(target);
    }

    /// <summary>The rating pop-up's rate button: rated for good, the store page, then the level loads.</summary>
    public void RateGameButton()
    {
        GlobalVariables.prefs.SetInt(RatingKeys.AlreadyRated, RatingKeys.Done);
        GlobalVariables.prefs.Save();
        RateButtonClicked();
        CloseRatingAndLoad();
    }

    /// <summary>A star of the rating pop-up: the first n stars light up, then as the rate button.</summary>
    public void RateGameStar(int starNumber)
    {
        // Stars count from 1 and images from 0, so star 3 lights images 0 to 2. The number is not
        // passed on: each star leads to the same rating step.
        for (var i = 0; i < starNumber && i < controler.rateStarImagesFrom1to5.Length; i++) controler.rateStarImagesFrom1to5[i].color = Color.white;
        RateGameButton();
    }

    /// <summary>The rating pop-up's later button.</summary>
    public void RateGameLater()
    {
        GlobalVariables.prefs.SetInt(RatingKeys.Rate2, RatingKeys.Rate2Shown);
        GlobalVariables.prefs.Save();
        CloseRatingAndLoad();
    }

    /// <summary>Opens the game's store page.</summary>
    public void RateButtonClicked() => OpenStorePage();

    /// <summary>Opens the game's store page for an update.</summary>
    public void GoToShopToUpdateGame() => OpenStorePage();

    private static void OpenStorePage()
    {
        var address = StoreLink.ToWebAddress(StoreLink.ForApplication(GlobalVariables.applicationID));
        // Without a usable address nothing opens, and the callers carry on as usual.
        if (address is not null) Application.OpenURL(address);
    }

    private void CloseRatingAndLoad()
    {
        if (menuManager != null) menuManager.ClosePopUpMenu(controler.ratePopup);
        SoundManager.Instance?.Play_ButtonClick();
        LoadSelectedLevel();
    }

    /// <summary>The plus-coins label after a coins video in a level.</summary>
    public IEnumerator ShowPlusCoinsAnimation()
    {
        // Only shows the amount; the coins themselves are not added here.
        ShowCoinLabel(controler.plusCoinsHolder, controler.plusCoinsTextHolder, "+" + Number(GlobalVariables.coinsForWatchedVideo), "+Coins");
        yield return coinLabelTime;
        SetActive(controler.plusCoinsHolder, false);
    }

    /// <summary>The minus-coins label of a paid hint.</summary>
    public IEnumerator ShowMinusCoinsAnimation()
    {
        // An anagram hint costs half, so a cost of 50 is shown as 25. The coins are not taken
        // here.
        var cost = gameMode == GameMode.Anagram ? GlobalVariables.hintCost / 2 : GlobalVariables.hintCost;
        ShowCoinLabel(controler.minusCoinsHolder, controler.minusCoinsTextHolder, "-" + Number(cost), "-Coins");
        yield return coinLabelTime;
        SetActive(controler.minusCoinsHolder, false);
    }

    /// <summary>Shows a coin label (the plus or minus holder) with its text and plays its state.</summary>
    public static void ShowCoinLabel(GameObject? holder, Text? label, string text, string state)
    {
        if (holder == null) return;
        holder.SetActive(true);
        if (label != null) label.text = text;
        // Activated first, then the first child's animation restarts from its beginning, even if
        // the label is still playing. Hiding it again is left to the caller.
        if (holder.transform.childCount > 0 && holder.transform.GetChild(0).GetComponent<Animator>() is { } animator) animator.Play(state, -1, 0f);
    }

    private string KindName() => gameMode >= 0 && gameMode < listOfGameplays.Length ? listOfGameplays[gameMode] : "";

    /// <summary>
    /// The index is the number of stars held, so entry 2 is the third star's price; past the end of
    /// the table it is 0.
    /// </summary>
    private int FillStarPrice(int star) => star < GlobalVariables.fillStarPrices.Length ? GlobalVariables.fillStarPrices[star] : 0;

    private void SetStarsText(string text)
    {
        if (controler.gameOverStarsCollectedText != null) controler.gameOverStarsCollectedText.text = text;
    }

    private void FullStar(Image star)
    {
        star.fillAmount = 1;
        star.color = Color.white;
    }

    private void WinStar(int j)
    {
        var stars = controler.levelFinishedStars;
        // The particle list may be shorter than the star list or have gaps, so each is checked by
        // itself; the sound plays either way.
        if (j < stars.Length) FullStar(stars[j]);
        var particles = controler.levelStarFinishParticles;
        if (j < particles.Length && particles[j] != null)
        {
            particles[j].SetActive(true);
            if (particles[j].GetComponent<ParticleSystem>() is { } effect) effect.Play();
        }
        SoundManager.Instance?.Play_WinStar();
    }

    private static void MoveX(Button? button, float x)
    {
        // Changes x only, so the button keeps the height the scene gave it.
        if (button != null && button.transform is RectTransform rect) rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.y);
    }

    private static void ShowButton(Button? button, string state)
    {
        if (button == null) return;
        button.gameObject.SetActive(true);
        // Undoes an earlier SetButtonsEnabled(false), so a button that arrives can always be
        // pressed.
        button.interactable = true;
        if (button.GetComponent<Animator>() is { } animator) animator.Play(state, -1, 0f);
    }

    private void SetButtonsEnabled(bool enabled)
    {
        if (controler.finishContinueButton != null) controler.finishContinueButton.interactable = enabled;
        if (controler.finishHomeButton != null) controler.finishHomeButton.interactable = enabled;
        if (controler.finishReplayButton != null) controler.finishReplayButton.interactable = enabled;
    }

    /// <summary>
    /// Tells a leave from the end panel from one out of the pause panel; the advertisements depend
    /// on it.
    /// </summary>
    private bool EndPanelActive() => controler.gameOverPanel != null && controler.gameOverPanel.activeInHierarchy;

    private bool CurtainShown() => controler.loadingHolder != null && controler.loadingHolder.activeInHierarchy;

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null) target.SetActive(active);
    }
}
