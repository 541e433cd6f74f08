namespace Seekwell.Game.Ads;

/// <summary>The ad operations every adapter offers, in slot order; each takes the action ID, and answers arrive as
/// status events, never as results.</summary>
public interface IAdInterfaceManager
{
    void IsBannerAvailable(string ID);

    void ShowBanner(string ID);

    void HideBanner();

    void IsInterstitialAvailable(string ID);

    void ShowInterstitial(string ID);

    void ShowStartInterstitial(string ID);

    void ShowExitInterstitial(string ID);

    void IsVideoRewardAvailable(string ID);

    void ShowVideoReward(string ID);
}
