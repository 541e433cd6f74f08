namespace Seekwell.Game.Ads;

/// <summary>The ad-mediation SDK as the game sees it; the desktop host supplies a simulated network behind it.</summary>
/// <remarks>Its events reach <see cref="IAdMediationEvents"/> on the game's main thread, between frames.</remarks>
public interface IAdMediationSdk
{
    /// <summary>Starts the SDK with the app key; events go to <paramref name="listener"/> from now on.</summary>
    void Init(string appKey, IAdMediationEvents listener);

    /// <summary>The game is about to show an ad of <paramref name="kind"/> ("interstitial", "rewardedVideo") for
    /// <paramref name="actionId"/>; a phone SDK has no use for it, the desktop network keeps it in its record.</summary>
    void NoteRequest(string kind, string placement, string actionId);

    void LoadInterstitial();

    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial of <paramref name="placement"/> ("" = the default placement);
    /// <paramref name="actionId"/> only names the request in the network's own record.</summary>
    void ShowInterstitial(string placement, string actionId);

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video of <paramref name="placement"/> ("" = the default placement).</summary>
    void ShowRewardedVideo(string placement, string actionId);

    /// <summary>Loads a banner of the standard size at the top of the screen.</summary>
    void LoadBanner(string placement);

    void DisplayBanner();

    void HideBanner();

    /// <summary>The application was paused (true) or resumed.</summary>
    void OnApplicationPause(bool paused);
}
