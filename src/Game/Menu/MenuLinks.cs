namespace Seekwell.Game.Menu;

/// <summary>The maker's pages the menu opens; the game's settings may replace them.</summary>
public static class MenuLinks
{
    /// <summary>The maker's social page.</summary>
    public static string socialPage = DefaultSocialPage;

    /// <summary>The maker's developer page in the app store.</summary>
    public static string developerPage = DefaultDeveloperPage;

    /// <summary>The privacy-policy page.</summary>
    public static string privacyPolicy = DefaultPrivacyPolicy;

    public const string DefaultSocialPage = "https://seekwell.example.org/community";
    public const string DefaultDeveloperPage = "https://seekwell.example.org/games";
    public const string DefaultPrivacyPolicy = "https://seekwell.example.org/privacy";

    /// <summary>Restores the default pages.</summary>
    public static void ResetDefaults()
    {
        socialPage = DefaultSocialPage;
        developerPage = DefaultDeveloperPage;
        privacyPolicy = DefaultPrivacyPolicy;
    }
}
