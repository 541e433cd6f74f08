using Seekwell.Engine.Storage;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Menu;

/// <summary>Tells the player once per run, in their language, that progress can no longer be saved: a full or
/// read-only disk must not go unnoticed while the game plays on. The reason itself is in the log already.</summary>
public static class SaveFailureNotice
{
    private static bool pending;
    private static bool told;

    /// <summary>True once the player has been told in this run.</summary>
    public static bool shown => told;

    /// <summary>Listens for failed saves of the preference store and shows the notice between frames of
    /// <paramref name="loop"/>, as soon as a scene has a pop-up free to show it in.</summary>
    public static void Attach(EngineLoop loop)
    {
        PlayerPrefs.saveFailed -= Report;
        PlayerPrefs.saveFailed += Report;
        loop.frameStarting += ShowWhenPossible;
    }

    /// <summary>A save failed for <paramref name="reason"/>: the notice is due unless already shown this run.</summary>
    public static void Report(string reason)
    {
        if (!told) pending = true;
    }

    /// <summary>Forgets this run's notice (the one reset point).</summary>
    public static void ResetDefaults()
    {
        pending = false;
        told = false;
    }

    /// <summary>Shows the due notice when the scene's menu manager has no pop-up open; otherwise waits.</summary>
    public static void ShowWhenPossible()
    {
        if (!pending) return;
        var menus = MenuManager.Instance;
        if (menus == null || (menus.currentPopUpMenu != null && menus.currentPopUpMenu.IsOpen)) return;
        var message = LanguageManager.progressNotSaved.Length > 0 ? LanguageManager.progressNotSaved : LanguageManager.pleaseTryAgainLater;
        menus.ShowPopUpMessage(LanguageManager.ThereWasAnError, message);
        // A pop-up still closing drops the request: then the next frame tries again.
        if (menus.currentPopUpMenu == null || !menus.currentPopUpMenu.IsOpen) return;
        pending = false;
        told = true;
        Debug.Log("The player was told that progress cannot be saved");
    }
}
