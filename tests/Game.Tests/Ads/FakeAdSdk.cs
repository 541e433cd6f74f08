using Seekwell.Game.Ads;

namespace Seekwell.Game.Tests.Ads;

/// <summary>An ad SDK the test drives: readiness is set by hand, every call is recorded, and the test raises the
/// SDK's events when it wants them.</summary>
internal sealed class FakeAdSdk : IAdMediationSdk
{
    public IAdMediationEvents? events { get; private set; }

    public List<string> calls { get; } = new();

    public bool interstitialReady { get; set; } = true;

    public bool videoAvailable { get; set; } = true;

    public void Init(string appKey, IAdMediationEvents listener)
    {
        events = listener;
        calls.Add("Init " + appKey);
    }

    public void NoteRequest(string kind, string placement, string actionId)
    {
    }

    public void LoadInterstitial() => calls.Add("LoadInterstitial");

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial(string placement, string actionId) => calls.Add("ShowInterstitial " + placement + " " + actionId);

    public bool IsRewardedVideoAvailable() => videoAvailable;

    public void ShowRewardedVideo(string placement, string actionId) => calls.Add("ShowRewardedVideo " + placement + " " + actionId);

    public void LoadBanner(string placement) => calls.Add("LoadBanner " + placement);

    public void DisplayBanner() => calls.Add("DisplayBanner");

    public void HideBanner() => calls.Add("HideBanner");

    public void OnApplicationPause(bool paused) => calls.Add("Pause " + paused);

    /// <summary>The shows asked for, in order.</summary>
    public IEnumerable<string> shows => calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal));
}
