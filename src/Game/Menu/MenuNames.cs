namespace Seekwell.Game.Menu;

/// <summary>Object names of the main menu's menus and pop-ups: the scene builder names the panels with them, and the
/// manager, the back key and the keyboard find and compare what is showing by them.</summary>
public static class MenuNames
{
    /// <summary>The title menu with the start button.</summary>
    public const string Title = "MainMenu";

    /// <summary>Level selection: the world column and the levels of the selected world.</summary>
    public const string LevelSelect = "LevelSelect";

    /// <summary>The settings page.</summary>
    public const string Settings = "Settings";

    /// <summary>The language page, opened from the settings.</summary>
    public const string LanguageSelect = "LanguageSelect";

    /// <summary>The more-games page, the menu of the maker's other games.</summary>
    public const string MoreGames = "CrossPromotion";

    /// <summary>The manager's child that holds every pop-up.</summary>
    public const string PopUps = "PopUps";

    /// <summary>The message pop-up (a header, a message and OK).</summary>
    public const string MessagePopUp = "PopUpMessage";

    /// <summary>The pop-up shown while a world downloads; the back key cannot close it.</summary>
    public const string DownloadPopUp = "DownloadProgressBar";
}
