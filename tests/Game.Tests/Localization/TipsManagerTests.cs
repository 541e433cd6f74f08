/*
 * Checks the tips component in a booted scene, where it reads the tips file of the current
 * language and hands out tips through GetTip. Start writes the files and creates the language
 * manager and the tips component together, since a language switch has to reach the tips too.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Localization;

[Collection(GameStateCollection.Name)]
public sealed class TipsManagerTests : HeadlessGame
{
    /// <summary>
    /// English has four tips and German five, all marked with their code, so the language and the
    /// size of a cycle can be told from the result.
    /// </summary>
    private (LanguageManager language, TipsManager tips) Start()
    {
        foreach (var code in new[] { "en", "de" })
        {
            WriteList(LanguageManager.InterfacePath(code), Enumerable.Range(0, 133).Select(i => code + i));
            WriteList(LanguageManager.WordsPath(code), ["x"]);
        }
        WriteList(LanguageManager.TipsPath("en"), ["en0", "en1", "en2", "en3"]);
        WriteList(LanguageManager.TipsPath("de"), ["de0", "de1", "de2", "de3", "de4"]);
        LanguageManager.systemLanguage = () => "en";
        LanguageManager? language = null;
        TipsManager? tips = null;
        BootScene("Splash", 0, () =>
        {
            language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
            tips = new GameObject("GlobalVariables").AddComponent<TipsManager>();
        });
        return (language!, tips!);
    }

    [Fact]
    public void On_a_tablet_three_different_tips_come_before_any_repeats()
    {
        // Set before Start, because the tips are already read and filtered during the boot.
        GlobalVariables.isTablet = true;
        var (_, tips) = Start();
        var cycle = new[] { tips.GetTip(), tips.GetTip(), tips.GetTip() };
        Assert.Equal(["en0", "en1", "en3"], cycle.Order());
        Assert.Equal(cycle[2], tips.tip);
        // The fourth call finds the cycle used up and refills it with the three tablet tips;
        // taking one leaves two.
        Assert.Contains(tips.GetTip(), cycle);
        Assert.Equal(2, tips.tips.Count);
    }

    [Fact]
    public void On_a_phone_every_tip_comes_once_per_cycle()
    {
        var (_, tips) = Start();
        // Eight draws make two full cycles of four, and each half must hold all four tips.
        var shown = Enumerable.Range(0, 8).Select(_ => tips.GetTip()).ToArray();
        Assert.Equal(["en0", "en1", "en2", "en3"], shown[..4].Order());
        Assert.Equal(["en0", "en1", "en2", "en3"], shown[4..].Order());
    }

    [Fact]
    public void Switching_language_mid_cycle_starts_a_fresh_cycle_in_the_new_language()
    {
        var (language, tips) = Start();
        tips.GetTip();
        tips.GetTip();
        // Two English tips are still undrawn at this point; the switch has to drop them without
        // any call to the tips component.
        language.ChangeLanguage("de");
        Assert.Equal(["de0", "de1", "de2", "de3", "de4"], tips.tips);
        Assert.StartsWith("de", tips.GetTip(), StringComparison.Ordinal);
    }

    [Fact]
    public void Empty_tips_file_gives_an_empty_tip_instead_of_hanging()
    {
        var (_, tips) = Start();
        // The file is emptied after the boot, so ParseTips is needed to read it again. The log is
        // cleared afterwards, which means the one problem expected comes from the two GetTip calls
        // together.
        WriteList(LanguageManager.TipsPath("en"), []);
        tips.ParseTips();
        log.Clear();
        Assert.Equal("", tips.GetTip());
        Assert.Equal("", tips.GetTip());
        Assert.Single(problems);
    }
}
