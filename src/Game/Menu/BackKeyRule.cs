namespace Seekwell.Game.Menu;

/// <summary>Decides what the back key does in the main menu, from the names of what is showing.</summary>
public static class BackKeyRule
{
    /// <summary>The action for the current menu's name, the open pop-up's name (null when none), the level-selection loading overlay and the store.</summary>
    public static BackKeyAction Decide(string? currentMenu, string? openPopUp, bool loadingActive, bool isAmazon)
    {
        var popUpOpen = openPopUp is not null;
        if ((currentMenu == MenuNames.Title || currentMenu == MenuNames.LevelSelect) && !popUpOpen && !loadingActive) return BackKeyAction.OpenQuitMenu;
        if (currentMenu == MenuNames.Settings && !popUpOpen) return BackKeyAction.ShowLevelSelect;
        // The language and more-games pages are opened from the settings and go back there.
        if ((currentMenu == MenuNames.LanguageSelect || currentMenu == MenuNames.MoreGames) && !popUpOpen) return BackKeyAction.ShowSettings;
        if (!popUpOpen || loadingActive) return BackKeyAction.None;
        // The exit promotion is dismissed by its own buttons; back only offers the exit ad.
        if (openPopUp == "CrossPromotionCharacter") return isAmazon ? BackKeyAction.None : BackKeyAction.ExitInterstitial;
        // A running download cannot be backed out of.
        return openPopUp == MenuNames.DownloadPopUp ? BackKeyAction.None : BackKeyAction.ClosePopUp;
    }
}
