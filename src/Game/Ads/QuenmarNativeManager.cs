using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>The native chain's end: every operation is a host activity method of the same name, the ID its text
/// argument; results are never used.</summary>
public sealed class QuenmarNativeManager : MonoBehaviour, IAdInterfaceManager
{
    public void IsBannerAvailable(string ID) => HostBridge.Call("IsBannerAvailable", ID);

    public void ShowBanner(string ID) => HostBridge.Call("ShowBanner", ID);

    public void HideBanner() => HostBridge.Call("HideBanner");

    public void IsInterstitialAvailable(string ID) => HostBridge.Call("IsInterstitialAvailable", ID);

    public void ShowInterstitial(string ID) => HostBridge.CallOrLog("ShowInterstitial", "ShowInterstitial:   " + ID, ID);

    public void ShowStartInterstitial(string ID) => HostBridge.CallOrLog("ShowStartInterstitial", "ShowStartInterstitial:   " + ID, ID);

    public void ShowExitInterstitial(string ID)
    {
    }

    public void IsVideoRewardAvailable(string ID) => HostBridge.Call("IsVideoRewardAvailable", ID);

    public void ShowVideoReward(string ID) => HostBridge.Call("ShowVideoReward", ID);
}
