using Seekwell.Game.Level;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Ads;

/// <summary>Makes the ad objects that live for the whole run and points the menus' and levels' ad calls at the facade.</summary>
public static class AdsBuilder
{
    /// <summary>The facade with its adapter and mediation, and the play button's native chain; once per run.</summary>
    public static void Build()
    {
        if (QuenmarCMS.Instance != null) return;
        var facade = new GameObject(nameof(QuenmarCMS));
        // The mediation first: the adapter takes it from its object as it wakes.
        facade.AddComponent<MediationManager>();
        facade.AddComponent<QuenmarAdAdapter>();
        facade.AddComponent<QuenmarCMS>();
        facade.AddComponent<MainMenuADCounter>();
        var native = new GameObject(nameof(QuenmarCMSNative));
        native.AddComponent<QuenmarNativeManager>();
        native.AddComponent<CMSAdAdapter>();
        native.AddComponent<QuenmarCMSNative>();
        Wire();
    }

    /// <summary>Every ad call of the menus and levels now reaches the facade (found anew at each call, so a call
    /// after the facade is gone is a logged no-op).</summary>
    public static void Wire()
    {
        MenuCalls.ShowBanner = static () => Cms()?.ShowBanner(Cms()!.banner);
        MenuCalls.ShowStartButtonInterstitial = static () => QuenmarCMSNative.Instance?.ShowInterstitial(QuenmarCMSNative.Instance.startButtonInterstitial);
        MenuCalls.ShowExitInterstitial = static () => Cms()?.ShowExitInterstitial(Cms()!.exitInterstitial);
        MenuManager.showExitInterstitial = MenuCalls.ShowExitInterstitial;
        MenuCalls.ShowVideoReward = static id => Cms()?.ShowVideoReward(id);
        MenuCalls.SetMediationConfig = static text => Cms()?.SetMediationConfig(text);
        MenuCalls.InitializeMediation = static () => Cms()?.InitializeMediation();
        MenuCalls.CMSLoadingHidden = static () => Cms()?.CMSLoadingHidden();
        MenuCalls.CMSLoadingStarted = static () => Cms()?.CMSLoadingStarted();
        MenuCalls.ShowStartInterstitialFromNative = static () => Cms()?.ShowStartInterstitialFromNative();
        // Only with an offer to show: a level choice held for a pop-up that never comes would start no level.
        MenuCalls.CheckBonusPointsVideoRewardPopup = static () =>
            MenuCalls.ShowBonusPointsWatchVideoPopup is not null && MainMenuADCounter.Instance?.CheckBonusPointsVideoRewardPopup() == true;
        LevelAds.showInterstitial = static placement => ShowLevelInterstitial(placement);
        LevelAds.askRewardVideo = static id => Cms()?.IsVideoRewardAvailable(id);
        LevelAds.showRewardVideo = static id => Cms()?.ShowVideoReward(id);
        LevelAds.setBanner = static shown =>
        {
            if (Cms() is not { } cms) return;
            if (shown) cms.ShowBanner(cms.banner);
            else cms.HideBanner();
        };
    }

    private static QuenmarCMS? Cms()
    {
        var cms = QuenmarCMS.Instance;
        if (cms == null) Debug.Log("An ad was asked for after the ad facade was gone");
        return cms;
    }

    private static void ShowLevelInterstitial(string placement)
    {
        if (Cms() is not { } cms) return;
        var id = placement switch
        {
            LevelAds.ForcePauseInterstitial => cms.forcePauseInterstitial,
            LevelAds.PauseInterstitial => cms.pauseInterstitial,
            LevelAds.GameOverInterstitial1 => cms.gameOverInterstitial1,
            LevelAds.GameOverInterstitial2 => cms.gameOverInterstitial2,
            LevelAds.GameOverInterstitial3 => cms.gameOverInterstitial3,
            _ => null,
        };
        if (id is null) Debug.Log("No interstitial action for the level's \"" + placement + "\"");
        else cms.ShowInterstitial(id);
    }
}
