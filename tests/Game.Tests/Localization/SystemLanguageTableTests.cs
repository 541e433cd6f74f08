/*
 * Checks the mapping from system locale names to the game's language codes, first for single
 * locale strings and then for the environment variables they are read from.
 */
using Seekwell.Game.Localization;
using Xunit;

namespace Seekwell.Game.Tests.Localization;

public class SystemLanguageTableTests
{
    /// <summary>
    /// The rows show that only the language part counts, whatever its case: region, encoding and
    /// modifier are dropped, so "sr@latin" gives "sr". Croatian, Bosnian and "sh" share "sr",
    /// Indonesian uses "in", and unsupported, blank or null names end in "en".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("fr_CA.UTF-8", "fr")]
    [InlineData("pt_BR", "pt")]
    [InlineData("es_MX.utf8", "es")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("uk_UA.UTF-8", "uk")]
    [InlineData("sv_FI", "sv")]
    [InlineData("sr_RS@latin", "sr")]
    [InlineData("sr_RS.UTF-8", "sr")]
    [InlineData("sr@latin", "sr")]
    [InlineData("hr_HR", "sr")]
    [InlineData("bs_BA.UTF-8", "sr")]
    [InlineData("sh_YU", "sr")]
    [InlineData("id_ID", "in")]
    [InlineData("in_ID", "in")]
    [InlineData("pl_PL.UTF-8", "en")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("nb_NO", "en")]
    [InlineData("DE_de", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    [InlineData("   ", "en")]
    [InlineData(null, "en")]
    [InlineData("_@.", "en")]
    public void Locale_maps_to_game_language(string? locale, string code) =>
        Assert.Equal(code, SystemLanguageTable.CodeForLocale(locale));

    /// <summary>
    /// The first variable that is neither null nor empty decides alone. In the last row LC_ALL is
    /// Japanese, which the game lacks, so the result is "en" although LANG names German.
    /// </summary>
    [Theory]
    [InlineData("it_IT", "pl_PL", "de_DE", "it")]
    [InlineData(null, "nl_NL", "de_DE", "nl")]
    [InlineData("", "", "fi_FI.UTF-8", "fi")]
    [InlineData(null, null, "da_DK", "da")]
    [InlineData(null, null, null, "en")]
    [InlineData("ja_JP", "de_DE", "de_DE", "en")]
    public void The_environment_is_read_in_POSIX_order(string? lcAll, string? lcMessages, string? lang, string code)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // A name outside the dictionary yields null, just like an unset variable.
        Assert.Equal(code, SystemLanguageTable.CodeFromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
