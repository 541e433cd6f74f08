using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>What the video dispatcher asks of scene helpers that the menu and level scenes set up when they have
/// them (the ad helpers of the main menu and the level, the daily rewards, the ad tower, the time-attack timer).
/// Until a scene sets a hook, the request leaves one line in the log and nothing is shown.</summary>
/// <remarks>Per-run wiring: <see cref="ResetDefaults"/> runs from the game's one reset point.</remarks>
public static class AdRewardHooks
{
    /// <summary>Main menu: close the double-points and watch-another-video pop-ups when open.</summary>
    public static Action? closeMenuOfferPopups;

    /// <summary>Main menu: show the double-points offer (video "12" is ready).</summary>
    public static Action? showBonusPointsWatchVideoPopup;

    /// <summary>Main menu: show or hide the last-chance multiplied-coins offer.</summary>
    public static Action? showAfterLevelDoubleCoins, hideAfterLevelDoubleCoins;

    /// <summary>Main menu: start the selected level (after the double-points video).</summary>
    public static Action<int>? levelSelected;

    /// <summary>Daily rewards: the doubling video is available / not available / was watched.</summary>
    public static Action? dailyVideoAvailable, dailyVideoNotAvailable, dailyVideoWatched;

    /// <summary>Ad tower: pay the current reward.</summary>
    public static Action? adTowerCollectCurrentReward;

    /// <summary>Level: the time-attack timer offers extra time once video "14" is ready. Without it the level goes on
    /// to its end at the time-out instead of waiting for an offer that never comes.</summary>
    public static Action? offerExtraTime;

    /// <summary>Level: close the extra-time offer; continue with extra time, or without it.</summary>
    public static Action? closeExtraTimePopup, continueWithExtraTime, continueWithoutExtraTime;

    /// <summary>Level: the fill-star video paid, or could not play.</summary>
    public static Action? starFilled, fillStarVideoNotAvailable;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Runs <paramref name="hook"/>, or logs once that nothing in the scene answers <paramref name="name"/>.</summary>
    public static void Run(Action? hook, string name)
    {
        if (hook is not null) hook();
        else if (reported.Add(name)) GameLog.Write("Video reward: nothing in this scene does " + name + " yet");
    }

    public static void Run(Action<int>? hook, int value, string name)
    {
        if (hook is not null) hook(value);
        else if (reported.Add(name)) GameLog.Write("Video reward: nothing in this scene does " + name + " yet");
    }

    public static void ResetDefaults()
    {
        closeMenuOfferPopups = showBonusPointsWatchVideoPopup = showAfterLevelDoubleCoins = hideAfterLevelDoubleCoins = null;
        levelSelected = null;
        dailyVideoAvailable = dailyVideoNotAvailable = dailyVideoWatched = null;
        adTowerCollectCurrentReward = null;
        offerExtraTime = closeExtraTimePopup = continueWithExtraTime = continueWithoutExtraTime = null;
        starFilled = fillStarVideoNotAvailable = null;
        reported.Clear();
    }
}
