/*
 * Checks the interface texts of each language code against one table of 134 keys, where a text's
 * zero-based index in the file decides which word it feeds. The placeholder and language-name
 * tables hold indexes into that same order, so inserting or removing a key in the middle means
 * renumbering them. Each theory runs once per code and reads the packaged list afresh; the last
 * one also ties that list to its keyed source, which shows that a text sits under the right key.
 */
using Xunit;
namespace Seekwell.Game.Tests.Content;

public class InterfaceTextsTests
{
    // The word each interface position feeds, in file order; "-" marks positions the game skips.
    static readonly string[] positions =
    [
        "hiddenObjects", "start", "freeSimilarGames", "youNeed35StarsToUnlockNextWorld", "play", "pointsToNextStar", "youNeed3StarsToUnlockThisLevel", "english", "french", "german",
        "russian", "italian", "spanish", "portuguese", "arabic", "turkish", "polish", "serbian", "selectYourLanguage", "settings",
        "language", "doYouWantToLeaveThisGame", "yes", "no", "locked", "youWonAllStars", "pause", "hint", "youDontHaveEnoughCoins", "watchVideo",
        "-", "resume", "quit", "continue_", "ready", "go", "highScore", "pointsWon", "coinsReward20", "pts10000",
        "watchVideoToGetMoreCoins", "videoNotAvailable", "danish", "dutch", "finnish", "greek", "norwegian", "swedish", "indonesian", "japanese",
        "korean", "malay", "thai", "vietnamese", "chinese", "pleaseTakeMomentToReview", "rate", "later", "thankYouForRating", "logIn",
        "logOut", "loginWithFacebook", "pleaseTurnOnInternetConnection", "turnOnNetwork", "loading", "downloading", "findAllHiddenObjects", "oneHintEquals50Coins", "findAsManuObjectsIn30s", "internetIsNeededToDownloadNewLevels",
        "pleaseTurnOnWifiOrMobileDataTransfer", "ThereWasAnError", "pleaseTryAgainLater", "share", "like", "youHaveSuccessfullyLoggedInToFacebook", "skip", "tapToContinue", "youNeed1StarToUnlockNextWorld", "youNeed1StarToUnlockThisLevel",
        "hiYouNeed1Star", "helloYouNeed2Stars", "hiYouCollected35Stars", "areYouReadyForOurNewGames", "-", "nameOfApplication", "ukrainian", "notificationsON", "notificationsOFF", "noInternetConnection",
        "ok", "world", "classic", "timeAttack", "connectionProblems", "downloadingContentForNewWorld", "installNow", "hiddenPictures", "silhouettes", "jumbledWords",
        "flashlight", "sceneParts", "findTheDifference", "mosaic", "memoryGame", "resetAllTutorials", "fillStar", "doubleCoins", "pleaseUpdateGame", "-",
        "-", "-", "dailyReward", "story", "resetProgress", "areYouSureYouWantToResetProgress", "free", "youWonXXXCoins", "bonusPointsHeader", "bonusPointsContent",
        "playWithBonus", "playWithoutBonus", "missOut", "lastChanceToWinCoinsFromPreviousLevel", "coins", "extraTimeHeader", "extraTimeContent", "extraTimeYes", "claim", "claimed",
        "moreAdTowerRewardsComingIn", "collectReward", "watchAnotherVideoForXXXCoins",
        // The game's own words after the required ones.
        "progressNotSaved",
    ];

    // Positions whose text gets a number written over "XXX" when shown.
    static readonly int[] placeholderPositions = [117, 123, 126, 132];

    // The language buttons name each offered language in its own words, the same in every file.
    static readonly (int position, string name)[] offeredLanguageNames =
    [
        (7, "English"), (8, "Français"), (9, "Deutsch"), (10, "Русский"), (11, "Italiano"), (12, "Español"), (13, "Português"),
        (15, "Türkçe"), (17, "Srpski"), (42, "Dansk"), (43, "Nederlands"), (44, "Suomi"), (47, "Svenska"), (48, "Bahasa Indonesia"), (86, "Українська"),
    ];

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Interface_file_has_every_position_filled(string code)
    {
        // The packaged list carries no keys, only order, so one missing entry would shift every
        // later text onto the wrong word.
        var texts = PackagedTexts.ReadWordList("Languages/Interface/Interface_" + code);

        Assert.Equal(positions.Length, texts.Count);
        // Skipped "-" positions are included: they need some text as well, to hold their place in
        // the order.
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.All(texts, t => Assert.Equal(t.Trim(), t));
        // Index 85 is nameOfApplication, which stays the same in every language.
        Assert.Equal("Seekwell", texts[85]);
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Number_placeholder_appears_once_exactly_where_a_number_is_written(string code)
    {
        var texts = PackagedTexts.ReadWordList("Languages/Interface/Interface_" + code);

        for (var i = 0; i < texts.Count; i++)
        {
            var count = CountOf(texts[i], "XXX");
            // Checks both directions: index 117 (youWonXXXCoins) must hold "XXX" once, while index
            // 116 (free) must not hold it at all. The loop follows the file's own length, so a
            // short file is caught by the position count test, not here.
            Assert.True(count == (placeholderPositions.Contains(i) ? 1 : 0), code + " position " + i + ": \"" + texts[i] + "\"");
        }
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Language_buttons_read_the_same_in_every_language(string code)
    {
        var texts = PackagedTexts.ReadWordList("Languages/Interface/Interface_" + code);

        foreach (var (position, name) in offeredLanguageNames)
        {
            // The comparison is exact, including case and accents: index 9 must read "Deutsch"
            // even in the French file.
            Assert.Equal(name, texts[position]);
        }
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Source_keys_follow_the_position_table_and_match_the_packaged_file(string code)
    {
        var source = PackagedTexts.ReadSource("interface", code);
        var texts = PackagedTexts.ReadWordList("Languages/Interface/Interface_" + code);

        // Order counts as well as content, and a skipped position must have "-" as its key in the
        // source too.
        Assert.Equal(positions, source.Select(s => s.key).ToArray());
        // With the keys proven above, equal texts in equal order show that the packaged file
        // matches its source, entry by entry.
        Assert.Equal(source.Select(s => s.text).ToList(), texts);
    }

    /// <summary>
    /// Counts ordinal, case-sensitive matches that don't overlap: "XXXX" gives 1 and "XXXXXX" gives
    /// 2. The part must not be empty, because the search advances by its length.
    /// </summary>
    static int CountOf(string text, string part)
    {
        var count = 0;
        // A match at the very end makes the next search start at text.Length, which IndexOf
        // accepts and answers with -1, ending the loop.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
