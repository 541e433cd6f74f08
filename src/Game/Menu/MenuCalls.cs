using Seekwell.Game.Core;

namespace Seekwell.Game.Menu;

/// <summary>The calls the menus make into the ad facade, the notifications, the cross-promotion and the remote
/// configuration, by the names those services answer to. Each is wired by its service when it exists; until then a
/// call only leaves a line in the log (and a question answers its default).</summary>
/// <remarks>Per-run wiring: <see cref="ResetDefaults"/> runs from the game's one reset point.</remarks>
public static class MenuCalls
{
    /// <summary>The banner of the main menu and the loading scene.</summary>
    public static Action? ShowBanner;

    /// <summary>The host's start interstitial, asked for by the boot on the launches the configuration names.</summary>
    public static Action? ShowStartInterstitialFromNative;

    /// <summary>The interstitial after the start button, when the player already knows the game.</summary>
    public static Action? ShowStartButtonInterstitial;

    /// <summary>The exit interstitial of the quit button.</summary>
    public static Action? ShowExitInterstitial;

    /// <summary>A rewarded video for an ad action ID ("6" pays coins).</summary>
    public static Action<string>? ShowVideoReward;

    /// <summary>Passes the mediation configuration text to the ad facade.</summary>
    public static Action<string>? SetMediationConfig;

    /// <summary>Starts the ad mediation.</summary>
    public static Action? InitializeMediation;

    /// <summary>Tells the ad facade that a loading cover went away.</summary>
    public static Action? CMSLoadingHidden;

    /// <summary>Tells the ad facade that the resume cover is showing.</summary>
    public static Action? CMSLoadingStarted;

    /// <summary>Cancels every scheduled reminder.</summary>
    public static Action? CancelAllNotificationsLocaly;

    /// <summary>Re-words the scheduled reminders after a language change.</summary>
    public static Action? ChangeNotificationsAccordingToLanguage;

    /// <summary>Re-writes the promoted games' names on the cross-promotion panels.</summary>
    public static Action? RefreshAppNames;

    /// <summary>Whether the bonus-points video offer wants to show before a level starts.</summary>
    public static Func<bool>? CheckBonusPointsVideoRewardPopup;

    /// <summary>Shows the bonus-points video offer; it chooses the level again when it is done.</summary>
    public static Action? ShowBonusPointsWatchVideoPopup;

    /// <summary>Loads an ad into the level list's native-ad cell.</summary>
    public static Action? ShowCurrentLevelNativeAd;

    /// <summary>Hides the level list's native-ad cell's ad.</summary>
    public static Action? HideCurrentLevelNativeAd;

    /// <summary>Offers another coins video.</summary>
    public static Action? ShowAnotherWatchVideo;

    /// <summary>The cross-promotion data's loading progress, 0..1; none loading counts as done.</summary>
    public static Func<float>? crossPromotionProgress;

    /// <summary>Whether the cross-promotion data finished loading.</summary>
    public static Func<bool>? crossPromotionLoadingFinished;

    /// <summary>Forgets every wiring, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        ShowBanner = ShowStartInterstitialFromNative = ShowStartButtonInterstitial = ShowExitInterstitial = null;
        ShowVideoReward = SetMediationConfig = null;
        InitializeMediation = CMSLoadingHidden = CMSLoadingStarted = null;
        CancelAllNotificationsLocaly = ChangeNotificationsAccordingToLanguage = RefreshAppNames = null;
        CheckBonusPointsVideoRewardPopup = null;
        ShowBonusPointsWatchVideoPopup = ShowCurrentLevelNativeAd = HideCurrentLevelNativeAd = ShowAnotherWatchVideo = null;
        crossPromotionProgress = null;
        crossPromotionLoadingFinished = null;
    }

    /// <summary>Runs a wired call, or logs that nothing answers it yet.</summary>
    public static void Run(Action? call, string name)
    {
        if (call is null) GameLog.Write(name + ": nothing wired yet");
        else call();
    }

    /// <summary>Runs a wired call with its text, or logs that nothing answers it yet.</summary>
    public static void Run(Action<string>? call, string name, string text)
    {
        if (call is null) GameLog.Write(name + " " + text + ": nothing wired yet");
        else call(text);
    }
}
