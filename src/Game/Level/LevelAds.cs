using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

/// <summary>What a level asks of the ad facade and the level ad helper, by named operation.</summary>
/// <remarks>The ad layer sets the hooks; until it does, each request is logged once and nothing is shown, and a
/// question about a video is answered "not ready" (so no flow waits for an answer that never comes).</remarks>
public static class LevelAds
{
    /// <summary>Interstitial action of the repeated-miss pause.</summary>
    public const string ForcePauseInterstitial = "forcePauseInterstitial";

    /// <summary>Interstitial action of the pause panel.</summary>
    public const string PauseInterstitial = "pauseInterstitial";

    /// <summary>Level-end interstitials: world 0, world 1, other worlds (replay only).</summary>
    public const string GameOverInterstitial1 = "gameOverInterstitial1", GameOverInterstitial2 = "gameOverInterstitial2", GameOverInterstitial3 = "gameOverInterstitial3";

    /// <summary>Shows an interstitial of a placement.</summary>
    public static Action<string>? showInterstitial;

    /// <summary>Asks whether a rewarded video (by action ID) is ready; its answer arrives as a status message.</summary>
    public static Action<string>? askRewardVideo;

    /// <summary>Shows a rewarded video (by action ID); its statuses arrive as status messages.</summary>
    public static Action<string>? showRewardVideo;

    /// <summary>Whether an extra-time video was reported ready and the level has an offer to show for it.</summary>
    public static Func<bool>? extraTimeOfferReady;

    /// <summary>Level ad helper: offers extra time for a video (the level is paused meanwhile).</summary>
    public static Action? showExtraTimeOffer;

    /// <summary>Shows or hides the banner.</summary>
    public static Action<bool>? setBanner;

    /// <summary>Level ad helper: offers the fill-star video.</summary>
    public static Action? showFillStarForVideoOffer;

    /// <summary>Level ad helper: rewrites its texts in the selected language.</summary>
    public static Action? refreshTexts;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static void ShowInterstitial(string placement)
    {
        if (GlobalVariables.isAmazon) return;
        if (showInterstitial is null) Report("interstitial " + placement);
        else showInterstitial(placement);
    }

    public static void AskRewardVideo(string actionId)
    {
        if (askRewardVideo is null) Report("rewarded video " + actionId);
        else askRewardVideo(actionId);
    }

    public static void ShowRewardVideo(string actionId)
    {
        if (showRewardVideo is null) Report("rewarded video " + actionId);
        else showRewardVideo(actionId);
    }

    /// <summary>True when the time-out may offer extra time for a video.</summary>
    public static bool ExtraTimeOfferReady() => extraTimeOfferReady?.Invoke() == true && showExtraTimeOffer is not null;

    public static void ShowExtraTimeOffer() => showExtraTimeOffer?.Invoke();

    public static void ShowBanner() => SetBanner(true);

    public static void HideBanner() => SetBanner(false);

    public static void ShowFillStarForVideoOffer()
    {
        if (showFillStarForVideoOffer is null) Report("fill-star video offer");
        else showFillStarForVideoOffer();
    }

    public static void RefreshTexts() => refreshTexts?.Invoke();

    /// <summary>Forgets the hooks, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        showInterstitial = null;
        askRewardVideo = null;
        showRewardVideo = null;
        extraTimeOfferReady = null;
        showExtraTimeOffer = null;
        setBanner = null;
        showFillStarForVideoOffer = null;
        refreshTexts = null;
        reported.Clear();
    }

    private static void SetBanner(bool shown)
    {
        if (setBanner is null) Report("banner");
        else setBanner(shown);
    }

    private static void Report(string what)
    {
        if (reported.Add(what)) GameLog.Write("Level asked for the " + what + "; no ad layer is wired");
    }
}
