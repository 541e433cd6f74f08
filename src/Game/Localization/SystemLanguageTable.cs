namespace Seekwell.Game.Localization;

/// <summary>Maps the desktop's locale to one of the game's fifteen language codes for the first start.</summary>
public static class SystemLanguageTable
{
    /// <summary>The code every unlisted system language falls back to.</summary>
    public const string Fallback = "en";

    // POSIX order of precedence for message texts; an empty value counts as unset.
    private static readonly string[] localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language code for the user's locale read from LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static string CodeFromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in localeVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) return CodeForLocale(value);
        }
        return Fallback;
    }

    /// <summary>The language code for a locale such as "de_DE.UTF-8" or "sr_RS@latin".</summary>
    public static string CodeForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return Fallback;
        var span = locale.AsSpan().Trim();
        var end = span.IndexOfAny('_', '-', '.');
        if (end < 0) end = span.IndexOf('@');
        var language = (end < 0 ? span : span[..end]).ToString().ToLowerInvariant();
        return language switch
        {
            "fr" => "fr",
            "de" => "de",
            "ru" => "ru",
            "it" => "it",
            "es" => "es",
            "pt" => "pt",
            "tr" => "tr",
            "nl" => "nl",
            "da" => "da",
            "fi" => "fi",
            "sv" => "sv",
            // Serbo-Croatian in all its standards shares the one "sr" translation.
            "sr" or "hr" or "bs" or "sh" or "cnr" => "sr",
            // The game keeps the older ISO code for Indonesian.
            "id" or "in" => "in",
            "uk" => "uk",
            _ => Fallback,
        };
    }
}
