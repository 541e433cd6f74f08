using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>The adapter over the ad-mediation SDK: shows what is ready, names each request's placement, and turns the
/// SDK's events into status events carrying the ID of the last request of each kind.</summary>
/// <remarks>Without an SDK (none wired, as in most tests) nothing is ever ready: every show answers not-ready at
/// once, so no flow waits for an ad that cannot come.</remarks>
public sealed class MediationManager : MonoBehaviour, IAdInterfaceManager, IAdMediationEvents
{
    /// <summary>The SDK of this run; set by the host wiring before the ad objects are created.</summary>
    public static IAdMediationSdk? sdk;

    /// <summary>The app key every run starts with (the reset point restores it).</summary>
    public const string DefaultAppKey = "0d5e8a6c";

    /// <summary>The mediation service's app key (8 hexadecimal characters), a setting.</summary>
    public static string appKey = DefaultAppKey;

    /// <summary>The ID of the last video request.</summary>
    public string videoID = "";

    /// <summary>The ID of the last interstitial request.</summary>
    public string interstitialID = "";

    /// <summary>The banner's ID.</summary>
    public string bannerID = "7";

    /// <summary>Action ID to the SDK's placement name; from "9" on the names do not follow the action table.</summary>
    public readonly Dictionary<string, string> adPlacements = new(StringComparer.Ordinal);

    /// <summary>Forgets the run's SDK and key (the one reset point).</summary>
    public static void ResetDefaults()
    {
        sdk = null;
        appKey = DefaultAppKey;
    }

    protected override void Awake()
    {
        sdk?.Init(appKey, this);
        adPlacements["1"] = "appStartInterstitial";
        adPlacements["2"] = "gameOverWorld1Interstitial";
        adPlacements["3"] = "gameOverWorld2Interstitial";
        adPlacements["4"] = "gameOverWorld3PlusInterstitial";
        adPlacements["5"] = "exitInterstitial";
        adPlacements["6"] = "rewardVideoShop";
        adPlacements["7"] = "banner";
        adPlacements["8"] = "startButtonInterstitial";
        adPlacements["9"] = "dailyRewardDoubleCoinsRewardVideo";
        adPlacements["10"] = "adTowerVideoReward";
        adPlacements["11"] = "preLevelVideoReward";
        adPlacements["12"] = "afterLevelDoubleCoinsVideoReward";
        adPlacements["13"] = "extraTimeVideoReward";
        adPlacements["14"] = "unscrambleVideoReward";
        adPlacements["15"] = "pauseInterstitial";
        adPlacements["16"] = "forcePauseInterstitial";
        sdk?.LoadInterstitial();
        sdk?.LoadBanner(adPlacements[bannerID]);
    }

    protected override void OnApplicationPause(bool pauseStatus) => sdk?.OnApplicationPause(pauseStatus);

    public void IsBannerAvailable(string ID)
    {
    }

    public void ShowBanner(string ID) => sdk?.DisplayBanner();

    public void HideBanner() => sdk?.HideBanner();

    public void IsInterstitialAvailable(string ID)
    {
        if (sdk?.IsInterstitialReady() == true) QuenmarAdEvent.interstitial_Ready.TriggerEvent(ID);
        else QuenmarAdEvent.interstitial_NotReady.TriggerEvent(ID);
    }

    public void ShowInterstitial(string ID) => ShowAdInterstitial(ID);

    public void ShowStartInterstitial(string ID) => ShowAdInterstitial(ID);

    public void ShowExitInterstitial(string ID) => ShowAdInterstitial(ID);

    public void IsVideoRewardAvailable(string ID)
    {
        if (sdk?.IsRewardedVideoAvailable() == true) QuenmarAdEvent.videoReward_Ready.TriggerEvent(ID);
        else QuenmarAdEvent.videoReward_NotReady.TriggerEvent(ID);
    }

    public void ShowVideoReward(string ID) => ShowAdVideoReward(ID);

    /// <summary>Shows a rewarded video with the SDK's default placement.</summary>
    public void ShowAdVideoReward() => ShowVideo("", videoID);

    /// <summary>Shows an interstitial with the SDK's default placement.</summary>
    public void ShowAdInterstitial() => ShowInterstitialAd("", interstitialID);

    /// <summary>Shows a rewarded video with the placement of <paramref name="adID"/>, or the default one.</summary>
    public void ShowAdVideoReward(string adID)
    {
        videoID = adID;
        ShowVideo(adPlacements.GetValueOrDefault(adID, ""), adID);
    }

    /// <summary>Shows an interstitial with the placement of <paramref name="adID"/>, or the default one.</summary>
    public void ShowAdInterstitial(string adID)
    {
        interstitialID = adID;
        ShowInterstitialAd(adPlacements.GetValueOrDefault(adID, ""), adID);
    }

    private void ShowVideo(string placement, string id)
    {
        sdk?.NoteRequest("rewardedVideo", placement, id);
        if (sdk?.IsRewardedVideoAvailable() == true)
        {
            sdk.ShowRewardedVideo(placement, id);
            return;
        }
        GameLog.Write("VideoReward is unavailable!!!");
        QuenmarAdEvent.videoReward_NotReadyOnShow.TriggerEvent(videoID);
    }

    private void ShowInterstitialAd(string placement, string id)
    {
        sdk?.NoteRequest("interstitial", placement, id);
        if (sdk?.IsInterstitialReady() == true)
        {
            sdk.ShowInterstitial(placement, id);
            return;
        }
        GameLog.Write("Interstitial is unavailable!!!");
        QuenmarAdEvent.interstitial_NotReady.TriggerEvent(interstitialID);
    }

    public void RewardedVideoOpened() => QuenmarAdEvent.videoReward_Started.TriggerEvent(videoID);

    public void RewardedVideoClosed() => QuenmarAdEvent.videoReward_Ended.TriggerEvent(videoID);

    public void RewardedVideoRewarded() => QuenmarAdEvent.videoReward_Rewarded.TriggerEvent(videoID);

    public void RewardedVideoShowFailed(string reason)
    {
        GameLog.Write("Rewarded video failed to show: " + reason);
        QuenmarAdEvent.videoReward_NotReady.TriggerEvent(videoID);
    }

    public void InterstitialReady() => GameLog.Write("Interstitial ready");

    public void InterstitialLoadFailed(string reason)
    {
        GameLog.Write("Interstitial failed to load: " + reason);
        QuenmarAdEvent.interstitial_NotReady.TriggerEvent(interstitialID);
    }

    public void InterstitialShowFailed(string reason)
    {
        GameLog.Write("Interstitial failed to show: " + reason);
        QuenmarAdEvent.interstitial_NotReady.TriggerEvent(interstitialID);
        sdk?.LoadInterstitial();
    }

    public void InterstitialOpened() => QuenmarAdEvent.interstitial_Started.TriggerEvent(interstitialID);

    public void InterstitialClosed()
    {
        sdk?.LoadInterstitial();
        QuenmarAdEvent.interstitial_Ended.TriggerEvent(interstitialID);
    }

    public void BannerLoaded() => QuenmarAdEvent.banner_Ready.TriggerEvent(bannerID);

    public void BannerLoadFailed(string reason) => QuenmarAdEvent.banner_NotReady.TriggerEvent(bannerID);

    public void BannerPresented() => QuenmarAdEvent.banner_Started.TriggerEvent(bannerID);

    public void BannerDismissed() => QuenmarAdEvent.banner_Ended.TriggerEvent(bannerID);
}
