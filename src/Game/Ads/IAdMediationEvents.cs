/*
 * Receives the SDK's reports on rewarded videos, interstitials and banners; the listener is handed
 * over in IAdMediationSdk.Init, and each failure brings its reason as text.
 */
namespace Seekwell.Game.Ads;

/// <summary>What the ad-mediation SDK reports, on the game's main thread.</summary>
public interface IAdMediationEvents
{
    void RewardedVideoOpened();

    void RewardedVideoClosed();

    void RewardedVideoRewarded();

    void RewardedVideoShowFailed(string reason);

    void InterstitialReady();

    void InterstitialLoadFailed(string reason);

    void InterstitialShowFailed(string reason);

    void InterstitialOpened();

    void InterstitialClosed();

    void BannerLoaded();

    void BannerLoadFailed(string reason);

    void BannerPresented();

    void BannerDismissed();
}
