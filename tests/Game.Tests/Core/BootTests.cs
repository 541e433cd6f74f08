/*
 * Checks what GlobalVariables.Boot does to the two places game state lives: the key-value store
 * that survives a launch and the static fields that the rest of the game reads. Most tests fill a
 * MemoryKeyValueStore, boot through TestCatalogue with a small catalogue and perhaps a
 * RecordingHost, then read both places back. The remaining tests call a single setter or prepare
 * the statics by hand. Because the fields are static, the class belongs to the game state
 * collection, and tests that call a setter directly reset the state first.
 */
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class BootTests
{
    /// <summary>
    /// Two worlds of four levels, needing 0 and 3 stars. The requirement of 3 belongs to the second
    /// world only, and the broken catalogue test relies on that to damage exactly world[1].
    /// </summary>
    private static readonly string catalogue = TestCatalogue.With((TestCatalogue.Regular(4), 0), (TestCatalogue.Regular(4), 3));

    [Fact]
    public void First_launch_writes_the_default_keys_and_second_launch_marks_the_return()
    {
        var prefs = new MemoryKeyValueStore();

        Assert.True(TestCatalogue.Boot(prefs, catalogue));

        foreach (var key in (string[])["AlreadyRated", "SecondEnter", "Rate1", "Rate2", "Rate3", "AlreadyLiked", "CurrentAdTowerReward"])
        {
            Assert.True(prefs.HasKey(key), key);
            // The fallback of -99 cannot be mistaken for a stored 0.
            Assert.Equal(0, prefs.GetInt(key, -99));
        }
        Assert.Equal(1, prefs.GetInt("NotificationsOn"));
        Assert.True(GlobalVariables.notificationsOn);
        Assert.Equal(200, prefs.GetInt("Coins"));
        // With "absent" as fallback, an empty result proves that the key was written with an empty
        // text and is not merely missing.
        Assert.Equal("", prefs.GetString("StoryLocations", "absent"));
        Assert.Equal("", prefs.GetString("Conditions", "absent"));
        Assert.Equal(-1, GlobalVariables.lastPlayedStoryWorld);

        // A value unlike the default shows whether the second boot overwrites keys that already
        // exist; Rate1 must still be 17 afterwards, while SecondEnter moves from 0 to 7.
        prefs.SetInt("Rate1", 17);
        Assert.True(TestCatalogue.Boot(prefs, catalogue));

        Assert.Equal(7, prefs.GetInt("SecondEnter"));
        Assert.Equal(17, prefs.GetInt("Rate1"));
    }

    [Fact]
    public void Boot_fills_the_catalogue_fields()
    {
        // One world with two levels: a plain one of type 0 and a story one of type 10. The fields
        // of an entry are type, location, xml, star table and flip, separated by #.
        TestCatalogue.Boot(new MemoryKeyValueStore(), TestCatalogue.With(("0#1#x#0#0,10#Pier!Fog#s.xml#3#1", 0)));

        Assert.Equal(100, GlobalVariables.basicPointsValue);
        Assert.Equal(6, GlobalVariables.numberOfOfferedObjectsForSearching);
        Assert.Equal(90f, GlobalVariables.timeAttackModeTime);
        Assert.Equal([120, 220, 320, 420, 520], GlobalVariables.starValuesLevel3);
        Assert.Equal([8, 10, 12], GlobalVariables.hiddenObjectsByDifficulty);
        Assert.Equal([5, 10, 20], GlobalVariables.globalVariables!.adTowerRewards);
        Assert.Equal(3600, GlobalVariables.globalVariables.adTowerRefreshTimer);
        Assert.Equal([0, 10], GlobalVariables.levelTypes[0]);
        // The per-level arrays run in parallel, one slot for each catalogue entry. "Pier!Fog" is a
        // story location rather than a number, so its slot here is 0 and the text goes to
        // possibleStoryLocationsFromXml. The "x" of the type 0 level is dropped, which leaves an
        // empty xml name.
        Assert.Equal([1, 0], GlobalVariables.levelLocations[0]);
        Assert.Equal(["", "s.xml"], GlobalVariables.storyLevelXmls[0]);
        Assert.Equal([0, 3], GlobalVariables.levelStarsDifficulty[0]);
        Assert.Equal([0, 1], GlobalVariables.levelFlipes[0]);
        Assert.Equal(["Pier!Fog"], GlobalVariables.possibleStoryLocationsFromXml);
        Assert.Equal("com.seekwell.game", GlobalVariables.applicationID);
    }

    [Theory]
    [InlineData("TutorialCompletedRegular", 0)]
    [InlineData("TutorialCompletedTimeAttack", 1)]
    [InlineData("TutorialCompletedPictures", 0)]
    [InlineData("TutorialCompletedSilhouettes", -5)]
    [InlineData("TutorialCompletedAnagram", 1)]
    [InlineData("TutorialCompletedFlashlight", 0)]
    [InlineData("TutorialCompletedSceneParts", 1)]
    [InlineData("TutorialCompletedFindTheDifference", 0)]
    [InlineData("TutorialCompletedMosaicGame", 3)]
    [InlineData("TutorialCompletedMemoryGame", 0)]
    public void A_tutorial_key_with_any_value_marks_only_that_tutorial_done(string key, int value)
    {
        var prefs = new MemoryKeyValueStore();
        // Only the presence of the key counts, which is why the rows include 0 and -5 as well as
        // 1.
        prefs.SetInt(key, value);

        TestCatalogue.Boot(prefs, catalogue);

        // The flags must stand in the same order as GlobalVariables.tutorialKeys, because the
        // position of the key in that array says which single flag is expected to be true.
        bool[] flags =
        [
            GlobalVariables.tutorialCompletedRegular, GlobalVariables.tutorialCompletedTimeAttack,
            GlobalVariables.tutorialCompletedPictures, GlobalVariables.tutorialCompletedSilhouettes,
            GlobalVariables.tutorialCompletedAnagram, GlobalVariables.tutorialCompletedFlashlight,
            GlobalVariables.tutorialCompletedSceneParts, GlobalVariables.tutorialCompletedFindTheDifference,
            GlobalVariables.tutorialCompletedMosaicGame, GlobalVariables.tutorialCompletedMemoryGame,
        ];
        var index = Array.IndexOf(GlobalVariables.tutorialKeys, key);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == index), flags);
    }

    /// <summary>
    /// The 0 row matters: a player who has spent everything must not be given the 200 start coins
    /// again, so the key's presence decides and not its value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Existing_coins_win_over_the_start_value(int saved)
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetInt("Coins", saved);

        TestCatalogue.Boot(prefs, catalogue);

        Assert.Equal(saved, GlobalVariables.coins);
        Assert.Equal(saved, prefs.GetInt("Coins"));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData(" true", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    public void Store_variant_is_an_exact_comparison(string text, bool amazon)
    {
        // isAmazon is static, so a value left by an earlier test could otherwise decide the
        // result.
        GlobalVariables.ResetStaticState();

        new GlobalVariables().SetAndroidStore(text);

        Assert.Equal(amazon, GlobalVariables.isAmazon);
    }

    /// <summary>
    /// A number of up to four digits is read directly, except that 1012 gives 12. From eight
    /// characters on, only the seventh and eighth count: "ab1234567xyz" gives 56 and "10100112"
    /// gives 12. Lengths of five to seven, an empty text, a sign or a non-digit in the part that is
    /// read all give 12000.
    /// </summary>
    [Theory]
    [InlineData("1012", 12)]
    [InlineData("7", 7)]
    [InlineData("0999", 999)]
    [InlineData("10100112", 12)]
    [InlineData("ab1234567xyz", 56)]
    [InlineData("123456", 12000)]
    [InlineData("12345", 12000)]
    [InlineData("1234567", 12000)]
    [InlineData("12a4", 12000)]
    [InlineData("-12", 12000)]
    [InlineData("", 12000)]
    [InlineData("123456x8", 12000)]
    public void Version_code_rules(string code, int expected)
    {
        GlobalVariables.ResetStaticState();

        new GlobalVariables().SetVersionCode(code);

        Assert.Equal(expected, GlobalVariables.gameVersionCode);
    }

    [Fact]
    public void Without_a_host_the_version_is_12000_and_the_store_is_not_amazon()
    {
        // The capture has to start before the boot, or the host error line would be missed.
        using var log = new LogCapture();

        Assert.True(TestCatalogue.Boot(new MemoryKeyValueStore(), catalogue, host: null));

        Assert.Equal(12000, GlobalVariables.gameVersionCode);
        Assert.False(GlobalVariables.isAmazon);
        Assert.Contains(HostBridge.ErrorLine, log.lines);
    }

    [Fact]
    public void A_failing_host_is_swallowed_and_a_silent_one_leaves_the_defaults()
    {
        var failing = new RecordingHost { fail = true };
        // An exception from the host must not stop the boot, so the result is still true and the
        // version falls back to 12000.
        Assert.True(TestCatalogue.Boot(new MemoryKeyValueStore(), catalogue, failing));
        Assert.Equal(12000, GlobalVariables.gameVersionCode);

        var silent = new RecordingHost();
        Assert.True(TestCatalogue.Boot(new MemoryKeyValueStore(), catalogue, silent));
        // The host is asked for these four things in this order. It answers none of them, so
        // version and store keep their defaults.
        Assert.Equal(["SetApkVersionCodeNative", "SetNativePlacementInGame", "CheckAndroidStore", "SetMobileAdsAppId"], silent.calls);
        Assert.Equal(12000, GlobalVariables.gameVersionCode);
        Assert.False(GlobalVariables.isAmazon);
    }

    [Fact]
    public void Analytics_texts_reach_the_host()
    {
        var host = new RecordingHost();
        TestCatalogue.Boot(new MemoryKeyValueStore(), catalogue, host);
        // Drops the calls made during the boot, so the list below holds only the analytics calls.
        host.calls.Clear();
        var game = GlobalVariables.globalVariables!;

        game.AnalyticsEvent("LevelStarted", "Mode", "Classic");
        game.AnalyticsEvent("Opened");
        game.LevelUnlockedAnalyticsEvent("LevelUnlocked", 2, 1);

        // The parts of an event are joined with # into one text. An event without a parameter goes
        // to a separate host method, and world 2, level 1 is passed on with its numbers unchanged
        // as "#World,2#Level,1".
        Assert.Equal(["AnalyticsEvent|LevelStarted#Mode#Classic", "AnalyticsEventEmpty|Opened", "LevelUnlockedAnalyticsEvent|LevelUnlocked#World,2#Level,1"], host.calls);
    }

    [Fact]
    public void A_broken_catalogue_stops_the_boot_and_writes_nothing()
    {
        var prefs = new MemoryKeyValueStore();
        using var log = new LogCapture();

        Assert.False(TestCatalogue.Boot(prefs, catalogue.Replace("starsrequirement=\"3\"", "starsrequirement=\"three\"", StringComparison.Ordinal)));

        Assert.True(GlobalVariables.bootFailed);
        Assert.Contains("world[1]", GlobalVariables.bootFailure, StringComparison.Ordinal);
        // The catalogue must be read completely before the first write: a failed boot leaves no
        // keys and no save, so the next launch with a valid catalogue still counts as a first
        // launch.
        Assert.Empty(prefs.keys);
        Assert.Equal(0, prefs.saveCount);
        // The failure text is logged once, and as the only error.
        Assert.Single(log.lines, line => line == GlobalVariables.bootFailure);
        Assert.Equal([GlobalVariables.bootFailure], log.errors);
    }

    [Fact]
    public void Damaged_catalogues_either_boot_or_stop_cleanly()
    {
        var valid = TestCatalogue.With(("0#1#x#0#0,10#Dock!Night#s.xml#1#0,3#2#x#2#1", 0), ("1#3#x#0#0", 2));
        // The fixed seed makes every run damage the same characters, so a failure can be repeated.
        var random = new System.Random(4321);
        const string Junk = "<>/\"#,!=-0123456789 x";
        using var log = new LogCapture();
        for (var round = 0; round < 300; round++)
        {
            var chars = valid.ToCharArray();
            // One to three characters are overwritten, since the upper bound of Next is exclusive;
            // the length stays the same.
            for (var edits = random.Next(1, 4); edits > 0; edits--) chars[random.Next(chars.Length)] = Junk[random.Next(Junk.Length)];
            var prefs = new MemoryKeyValueStore();

            var booted = TestCatalogue.Boot(prefs, new string(chars));

            // Damage may hit a harmless spot, so both outcomes are allowed, but not a mixture: a
            // failed boot has written nothing, and a successful one has as many worlds in
            // levelStars as in levelTypes.
            Assert.Equal(!booted, GlobalVariables.bootFailed);
            if (!booted) Assert.Empty(prefs.keys);
            else Assert.Equal(GlobalVariables.levelTypes.Length, GlobalVariables.levelStars.Length);
        }
    }

    [Fact]
    public void A_missing_catalogue_stops_the_boot()
    {
        GlobalVariables.ResetStaticState();
        GlobalVariables.prefs = new MemoryKeyValueStore();
        // Set by hand because the source itself has to throw; Boot must turn the exception into a
        // false result.
        GlobalVariables.catalogueSource = () => throw new FileNotFoundException("WorldLevelStarsPoints");

        Assert.False(new GlobalVariables().Boot());
        Assert.True(GlobalVariables.bootFailed);
    }

    [Fact]
    public void Reset_then_boot_again_gives_the_same_state()
    {
        var prefs = new MemoryKeyValueStore();
        TestCatalogue.Boot(prefs, catalogue);
        var first = Snapshot();
        // Dirties fields of different kinds in memory only. The second boot uses the same store,
        // so coins must come back as the 200 saved by the first boot and not as 99999.
        GlobalVariables.selectedWorld = 3;
        GlobalVariables.coins = 99999;
        GlobalVariables.sceneToLoad = "Level";
        GlobalVariables.worldLevelUnlock = "1_1#0_1";
        GlobalVariables.doublePointsOn = true;
        GlobalVariables.isAmazon = true;

        TestCatalogue.Boot(prefs, catalogue);

        Assert.Equal(first, Snapshot());
    }

    /// <summary>
    /// Reflection picks up each public static field, so a newly added one is compared without a
    /// change here. Constants are left out, as are the store, the catalogue source and the
    /// instance. A new field that legitimately differs between two boots would have to be excluded
    /// by name.
    /// </summary>
    private static string Snapshot() =>
        string.Join('|', typeof(GlobalVariables).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => !f.IsLiteral && f.Name is not "prefs" and not "catalogueSource" and not "globalVariables")
            .Select(f => f.Name + "=" + Describe(f.GetValue(null))));

    /// <summary>
    /// Lists are written out recursively, so nested ones compare by content: stars of two worlds
    /// become "[[0,-1],[3]]". A string is also enumerable and has to be kept out of that case, or
    /// it would be split into characters.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        System.Collections.IEnumerable list and not string => "[" + string.Join(",", list.Cast<object>().Select(Describe)) + "]",
        _ => value?.ToString() ?? "null",
    };
}
