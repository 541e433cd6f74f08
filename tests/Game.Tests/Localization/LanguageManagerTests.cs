/*
 * Checks how the language manager picks, loads, switches and stores the game's language. Tests
 * write small numbered word lists into a temporary content folder, or point Resources.root at the
 * packaged content, then call Start to boot a scene holding one manager. Files and stored
 * preferences must be in place before Start, because the manager chooses and loads its language
 * while booting. Results are read from the manager's static words, its list of object names,
 * PlayerPrefs and the captured log.
 */
using System.Reflection;
using Seekwell.Engine.Content;
using Seekwell.Engine.Storage;
using Seekwell.Game.Localization;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Localization;

[Collection(GameStateCollection.Name)]
public sealed class LanguageManagerTests : HeadlessGame
{
    /// <summary>
    /// Positions in the interface file that no field of the manager takes. Of the 133 required
    /// entries, 0 to 132, these five are left out, so the position table must hold the other 128.
    /// </summary>
    private static readonly int[] unreadPositions = [30, 84, 109, 110, 111];

    /// <summary>
    /// Each entry is the prefix and its own index, so "de:" gives "de:4" at position 4 and a wrong
    /// text shows both which language and which position it came from.
    /// </summary>
    private static string[] Numbered(string prefix, int count = LanguageManager.InterfaceEntryCount) =>
        Enumerable.Range(0, count).Select(i => prefix + i).ToArray();

    /// <summary>
    /// Writes the interface list and two object names for one language. A count below
    /// InterfaceEntryCount makes a file that is too short to load.
    /// </summary>
    private void WriteLanguage(string code, string? prefix = null, int count = LanguageManager.InterfaceEntryCount)
    {
        WriteList(LanguageManager.InterfacePath(code), Numbered(prefix ?? code + ":", count));
        WriteList(LanguageManager.WordsPath(code), [code + " cat", code + " dog"]);
    }

    /// <summary>
    /// Boots a scene with one manager, as if the system had the given locale. The language source
    /// is replaced before the boot because the manager asks for it while starting, and the build
    /// callback has run by the time BootScene returns, so the result is not null.
    /// </summary>
    private LanguageManager Start(string systemLocale)
    {
        LanguageManager.systemLanguage = () => SystemLanguageTable.CodeForLocale(systemLocale);
        LanguageManager? manager = null;
        BootScene("Splash", 0, () => manager = new GameObject("LanguageManager").AddComponent<LanguageManager>());
        return manager!;
    }

    [Theory]
    [InlineData("sr_RS@latin", "sr")]
    [InlineData("hr_HR.UTF-8", "sr")]
    [InlineData("bs_BA", "sr")]
    [InlineData("pl_PL.UTF-8", "en")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("id_ID.UTF-8", "in")]
    [InlineData("de_DE.UTF-8", "de")]
    public void The_first_start_chooses_from_the_system_language_and_stores_it(string locale, string code)
    {
        // Reads the real packaged files instead of the test's own folder; the base class puts the
        // earlier root back on disposal.
        Resources.root = PackagedContent;
        Start(locale);
        Assert.Equal(code, LanguageManager.selectedLanguage);
        Assert.Equal(code, PlayerPrefs.GetString("SelectedLanguage"));
        // The choice must be written out, not merely set in memory.
        Assert.False(PlayerPrefs.hasUnsavedChanges);
        // The expected words are parsed straight from the packaged file, so the check does not
        // depend on the manager's own loading.
        var file = WordListFile.Parse(File.ReadAllText(Path.Combine(PackagedContent, "Languages/Interface/Interface_" + code + ".json")));
        Assert.Equal(file.value![4], LanguageManager.play);
        Assert.Equal(file.value![90], LanguageManager.ok);
    }

    [Fact]
    public void A_stored_choice_wins_over_the_system_language()
    {
        WriteLanguage("en");
        WriteLanguage("fr");
        // German has no files here, so following the locale instead of the stored choice could not
        // produce the French text.
        PlayerPrefs.SetString("SelectedLanguage", "fr");
        Start("de_DE");
        Assert.Equal("fr", LanguageManager.selectedLanguage);
        Assert.Equal("fr:1", LanguageManager.start);
    }

    [Fact]
    public void An_unknown_stored_choice_falls_back_to_the_system_language()
    {
        WriteLanguage("en");
        WriteLanguage("it");
        // This value is not one of the game's language codes, so the locale decides, and its code
        // replaces the stored value.
        PlayerPrefs.SetString("SelectedLanguage", "../xx");
        Start("it_IT");
        Assert.Equal("it", LanguageManager.selectedLanguage);
        Assert.Equal("it", PlayerPrefs.GetString("SelectedLanguage"));
    }

    [Fact]
    public void Every_interface_word_takes_its_own_position()
    {
        // Every required position, and the game's own word after them.
        WriteLanguage("en", prefix: "#", count: LanguageManager.InterfaceEntryCount + 1);
        Start("en_US");
        // Reads each listed field by name through reflection; a field mapped to the wrong position
        // would hold a different number after the "#".
        foreach (var (field, position) in LanguageManager.interfaceWordPositions)
            Assert.Equal("#" + position, (string)typeof(LanguageManager).GetField(field)!.GetValue(null)!);
        var positions = LanguageManager.interfaceWordPositions.Select(e => e.position).ToList();
        // Comparing sorted sequences, not sets, also catches a position used by two fields, since
        // the table's side would then be longer.
        Assert.Equal(Enumerable.Range(0, LanguageManager.InterfaceEntryCount).Except(unreadPositions), positions.Order());
        // Every interface word of the manager has its place in the table.
        var words = typeof(LanguageManager).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) && !f.IsLiteral)
            .Select(f => f.Name)
            .Except([nameof(LanguageManager.selectedLanguage), nameof(LanguageManager.moreSimilarGames), nameof(LanguageManager.progressNotSaved)]);
        // The three excepted fields are not filled through the table, and constants are skipped by
        // IsLiteral. Sorting both sides makes the order of declaration irrelevant.
        Assert.Equal(words.Order(StringComparer.Ordinal), LanguageManager.interfaceWordPositions.Select(e => e.field).Order(StringComparer.Ordinal));
        Assert.Equal("#0", LanguageManager.hiddenObjects);
        Assert.Equal("#33", LanguageManager.continue_);
        Assert.Equal("#71", LanguageManager.ThereWasAnError);
        Assert.Equal("#85", LanguageManager.nameOfApplication);
        Assert.Equal("#86", LanguageManager.ukrainian);
        Assert.Equal("#112", LanguageManager.dailyReward);
        Assert.Equal("#132", LanguageManager.watchAnotherVideoForXXXCoins);
        Assert.Equal("#133", LanguageManager.progressNotSaved);
    }

    [Fact]
    public void A_file_with_only_the_required_words_loads_and_leaves_the_games_own_word_empty()
    {
        // The English file has one entry more than required, which fills progressNotSaved with
        // "#133". The shorter German file must then clear it instead of leaving the English text
        // behind.
        WriteLanguage("en", prefix: "#", count: LanguageManager.InterfaceEntryCount + 1);
        Start("en_US");
        WriteLanguage("de", prefix: "$");

        Assert.True(LanguageManager.Instance!.ChangeLanguage("de"));

        Assert.Equal("$132", LanguageManager.watchAnotherVideoForXXXCoins);
        Assert.Equal("", LanguageManager.progressNotSaved);
    }

    [Fact]
    public void ChangeLanguage_rewrites_words_and_keeps_ads()
    {
        WriteLanguage("en");
        WriteLanguage("de");
        var manager = Start("en_GB");
        // This text does not come from the language file, where the entry would start with "en:",
        // so it has to survive the switch below.
        Assert.Equal("Ads", LanguageManager.moreSimilarGames);
        var seenInEvent = "";
        // The listener records what it sees at the moment of the event, which proves that both the
        // interface words and the object names are already replaced when it is raised.
        LanguageManager.languageChanged += () => seenInEvent = LanguageManager.yes + "|" + manager.words[0];
        Assert.True(manager.ChangeLanguage("de"));
        Assert.Equal("de:22|de cat", seenInEvent);
        Assert.Equal("de", PlayerPrefs.GetString("SelectedLanguage"));
        Assert.Equal("Ads", LanguageManager.moreSimilarGames);
        Assert.Equal(133, manager.interfaceContent.Count);
        Assert.Equal(["de cat", "de dog"], manager.words);
    }

    [Theory]
    [InlineData("short")]
    [InlineData("damaged")]
    [InlineData("missing")]
    [InlineData("unknown")]
    public void Unreadable_language_leaves_the_texts_unchanged(string fault)
    {
        WriteLanguage("en");
        var manager = Start("en_GB");
        // The unknown case asks for a code the game does not offer. The missing case needs no
        // set-up, because no German file has been written.
        var code = fault == "unknown" ? "pl" : "de";
        // One entry below the required 133 is enough to have the whole file refused.
        if (fault == "short") WriteLanguage("de", count: 132);
        if (fault == "damaged") WriteFile("Languages/Interface/Interface_de.json", "{ \"xml\": [\"Ja\", ");
        var changes = 0;
        LanguageManager.languageChanged += () => changes++;
        // Cleared after the boot, so the single problem expected below can only come from the
        // failed switch.
        log.Clear();

        Assert.False(manager.ChangeLanguage(code));

        Assert.Equal("en", LanguageManager.selectedLanguage);
        Assert.Equal("en", PlayerPrefs.GetString("SelectedLanguage"));
        Assert.Equal("en:4", LanguageManager.play);
        Assert.Equal(0, changes);
        Assert.Single(problems);
    }

    [Fact]
    public void Broken_language_on_the_first_start_shows_English()
    {
        WriteLanguage("en");
        // Only 40 of the 133 required entries exist, so German is chosen from the locale but
        // cannot be loaded.
        WriteLanguage("de", count: 40);
        var manager = Start("de_AT.UTF-8");
        Assert.Equal("en", LanguageManager.selectedLanguage);
        Assert.Equal("en:4", LanguageManager.play);
        Assert.Equal(["en cat", "en dog"], manager.words);
        Assert.Contains(problems, line => line.Contains("showing English", StringComparison.Ordinal));
        // The player's language stays chosen, so a repaired install shows it again.
        Assert.Equal("de", PlayerPrefs.GetString("SelectedLanguage"));
    }

    [Fact]
    public void Missing_object_names_borrow_the_English_ones()
    {
        WriteLanguage("en");
        // Only the interface list is written for Swedish, so its words load while the object names
        // have to come from English.
        WriteList(LanguageManager.InterfacePath("sv"), Numbered("sv:"));
        var manager = Start("sv_SE");
        Assert.Equal("sv", LanguageManager.selectedLanguage);
        Assert.Equal("sv:4", LanguageManager.play);
        Assert.Equal(["en cat", "en dog"], manager.words);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    [InlineData("empty")]
    public void Changing_to_a_language_without_usable_object_names_gives_English_not_the_previous_ones(string fault)
    {
        WriteLanguage("en");
        WriteLanguage("de");
        WriteList(LanguageManager.InterfacePath("sv"), Numbered("sv:"));
        // Broken is a list cut off inside a string, empty is a valid list with no entries, and
        // missing leaves the file out.
        if (fault == "broken") WriteFile(LanguageManager.WordsPath("sv") + ".json", "{ \"xml\": [ \"half");
        if (fault == "empty") WriteList(LanguageManager.WordsPath("sv"), []);
        // Starting in German makes the two outcomes distinguishable: leftover names would read "de
        // cat", while the fallback reads "en cat".
        PlayerPrefs.SetString("SelectedLanguage", "de");
        var manager = Start("de_DE");
        Assert.Equal(["de cat", "de dog"], manager.words);
        Assert.True(manager.ChangeLanguage("sv"));
        Assert.Equal("sv:4", LanguageManager.play);
        Assert.Equal(["en cat", "en dog"], manager.words);
    }

    [Fact]
    public void Instance_finds_the_manager_of_the_loaded_scenes()
    {
        WriteLanguage("en");
        var manager = Start("en_GB");
        // Clearing the cached reference makes the property search the loaded scenes again.
        LanguageManager.instance = null;
        Assert.Same(manager, LanguageManager.Instance);
    }

    /// <summary>
    /// Gives one test case for each code the manager lists, so a newly added language is checked
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Codes() => [.. LanguageManager.codes];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_packaged_language_loads_completely(string code)
    {
        Resources.root = PackagedContent;
        var manager = Start("en_US");
        log.Clear();
        Assert.True(manager.ChangeLanguage(code));
        Assert.Empty(problems);
        Assert.NotEmpty(manager.words);
        Assert.All(new[] { LanguageManager.play, LanguageManager.ok, LanguageManager.yes, LanguageManager.no, LanguageManager.doYouWantToLeaveThisGame },
            word => Assert.False(string.IsNullOrWhiteSpace(word)));
        // The placeholder has to survive translation, because callers replace "XXX" with the
        // number of coins.
        Assert.Contains("XXX", LanguageManager.youWonXXXCoins, StringComparison.Ordinal);
        Assert.True(LanguageManager.ReadList(LanguageManager.TipsPath(code)).value!.Count >= 3);
    }
}
