/*
 * Puts translated words on the menu's labels. RefreshTexts copies strings from the language
 * manager in one pass: first the fixed labels held by controls, then the headers of each world and
 * its level cells, found by index. Start calls it once; because the labels hold copies, it must
 * run again after the words change. Words are written for locked and unlocked looks alike, so the
 * unlock sequence only has to switch holders and never touches the text.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using L = Seekwell.Game.Localization.LanguageManager;

namespace Seekwell.Game.Menu;

public sealed partial class LevelSelectManager
{
    /// <summary>The header word of each level kind 0..10.</summary>
    public static string? KindWord(int kind) => kind switch
    {
        GameMode.Regular => L.classic,
        GameMode.TimeAttack => L.timeAttack,
        GameMode.Pictures => L.hiddenPictures,
        GameMode.Silhouettes => L.silhouettes,
        GameMode.Anagram => L.jumbledWords,
        GameMode.Flashlight => L.flashlight,
        GameMode.SceneParts => L.sceneParts,
        GameMode.FindTheDifference => L.findTheDifference,
        GameMode.Mosaic => L.mosaic,
        GameMode.Memory => L.memoryGame,
        GameMode.Story => L.story,
        _ => null,
    };

    /// <summary>The language names on the fifteen buttons, in the order of the codes.</summary>
    public static string[] LanguageWords() =>
        [L.english, L.french, L.german, L.russian, L.italian, L.spanish, L.portuguese, L.turkish, L.dutch, L.danish, L.finnish, L.swedish,
            L.serbian, L.indonesian, L.ukrainian];

    /// <summary>Writes the current language's words into every text of the menu.</summary>
    public void RefreshTexts()
    {
        // Without the scene's references nothing is written, not even the world and level cells,
        // which are looked up separately below.
        var c = controls;
        if (c == null) return;
        Set(c.hiddenObjectsMainText, L.hiddenObjects);
        Set(c.nameOfTheApplicationText, L.nameOfApplication);
        Set(c.startButtonText, L.start);
        Set(c.followUsVisitButtonText, L.like);
        Set(c.facebookLikeText, L.like);
        Set(c.startCrossPromotionHeaderText, L.moreSimilarGames);
        Set(c.moreSimilarGamesCrossPromoText, L.moreSimilarGames);
        var names = LanguageWords();
        // Buttons and names are paired by position, so a name added to LanguageWords must sit at
        // its button's index. The shorter of the two arrays ends the loop: with 12 buttons the
        // last three names go unused, and a sixteenth button would keep its text.
        for (var i = 0; i < c.languageTexts.Length && i < names.Length; i++) Set(c.languageTexts[i], names[i]);
        Set(c.selectYourLanguageText, L.selectYourLanguage);
        Set(c.settingsText, L.settings);
        Set(c.languageSelectButtonText, L.language);
        Set(c.notificationsOnText, L.notificationsON);
        Set(c.notificationsOffText, L.notificationsOFF);
        Set(c.resetAllTutorialsButtonText, L.resetAllTutorials);
        Set(c.areYouReadyForOurNewGamesText, L.areYouReadyForOurNewGames);
        Set(c.crosspromotionCharacterYesButtonText, L.yes);
        Set(c.crosspromotionCharacterNoButtonText, L.no);
        Set(c.rateHeaderText, L.rate);
        Set(c.rateButtonText, L.rate);
        Set(c.rateTakeMomentToReviewText, L.pleaseTakeMomentToReview);
        Set(c.rateLaterButtonText, L.later);
        Set(c.pleaseTurnOnInternetConnectionText, L.pleaseTurnOnInternetConnection);
        Set(c.noInternetConnectionText, L.noInternetConnection);
        Set(c.noInternetConnectionOkText, L.ok);
        Set(c.downloadingContentForNewWorldText, L.downloadingContentForNewWorld);
        Set(c.downloadingText, L.downloading);
        Set(c.watchVideoToGetMoreCoinsText, L.watchVideoToGetMoreCoins);
        Set(c.watchVideoHeaderText, L.watchVideo);
        Set(c.watchVideoNoText, L.no);
        Set(c.watchVideoYesText, L.yes);
        Set(c.videoNotAvailableText, L.videoNotAvailable);
        Set(c.videoNotAvailableWatchVideoHeaderText, L.watchVideo);
        Set(c.videoNotAvailableOkText, L.ok);
        Set(c.resetProgressSettingsButtonText, L.resetProgress);
        Set(c.resetProgressHeaderText, L.resetProgress);
        Set(c.resetProgressYesButtonText, L.yes);
        Set(c.resetProgressNoButtonText, L.no);
        Set(c.resetProgressContentText, L.areYouSureYouWantToResetProgress);
        Set(c.pleaseUpdateGameText, L.pleaseUpdateGame);
        Set(c.pleaseUpdateGameYesButtnText, L.yes);
        Set(c.dailyRewardHeaderText, L.dailyReward);
        MenuCalls.Run(MenuCalls.RefreshAppNames, "RefreshAppNames");

        // Worlds counts the entries of levelStars, but the loop also indexes levelTypes, so both
        // tables need an entry for each world.
        for (var w = 0; w < Worlds; w++)
        {
            var world = WorldCell(w);
            if (world != null)
            {
                // Worlds are counted from 0 in code and from 1 on screen: w = 0 gives the word for
                // world followed by 1.
                Set(world.worldUnlockedHeaderText, L.world + " " + Numbers.Text(w + 1));
                Set(world.worldLockedHeaderText, L.locked);
            }
            var kinds = GlobalVariables.levelTypes[w];
            for (var l = 0; l < kinds.Count; l++)
            {
                // A level in the catalogue may have no cell in the scene; it is skipped and the
                // rest still get their words.
                var cell = LevelCell(w, l);
                if (cell == null) continue;
                var header = KindWord(kinds[l]);
                // KindWord gives null for a kind it does not know, and the header then keeps the
                // text it had instead of going blank.
                if (header is not null) Set(cell.levelUnlockedHeaderText, header);
                Set(cell.remainingPointsToNextStarText, L.pointsToNextStar);
                Set(cell.playButtonText, L.play);
                Set(cell.levelLockedHeaderText, L.locked);
                Set(cell.youNeed3StarsText, L.youNeed3StarsToUnlockThisLevel);
            }
            if (!GlobalVariables.isAmazon)
            {
                var list = LevelList(w);
                // The path is relative to this world's level list. A list without that ad node
                // gives null and is passed over, so renaming any object on the path silently
                // leaves the button untranslated.
                var install = list == null ? null : list.transform.Find("NativeAdHolder/QuenmarAd/ButtonInstall/ActionText");
                if (install != null) Set(install.GetComponent<Text>(), L.installNow);
            }
        }
    }

    /// <summary>
    /// Accepts a missing label, so a layout that lacks one of the texts still gets all the others.
    /// </summary>
    private static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
