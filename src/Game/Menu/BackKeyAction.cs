namespace Seekwell.Game.Menu;

/// <summary>What the back key does in the main menu.</summary>
public enum BackKeyAction
{
    /// <summary>Nothing happens.</summary>
    None,

    /// <summary>The quit-confirmation pop-up opens.</summary>
    OpenQuitMenu,

    /// <summary>The settings menu gives way to level selection.</summary>
    ShowLevelSelect,

    /// <summary>The language menu or the more-games page gives way to the settings.</summary>
    ShowSettings,

    /// <summary>The exit promotion asks for the exit interstitial; the pop-up stays.</summary>
    ExitInterstitial,

    /// <summary>The open pop-up closes.</summary>
    ClosePopUp,
}
