using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>The main adapter: checks every request against its action table and fire rates, passes the rest to the
/// <see cref="MediationManager"/> on its object, and turns status events into status messages for the facade.</summary>
public sealed class QuenmarAdAdapter : MonoBehaviour, IAdInterfaceManager
{
    private static QuenmarAdAdapter? instance;

    private readonly List<(MyEventAction hub, Action<string> handler)> subscriptions = new();
    private MediationManager? mediation;

    /// <summary>This adapter's action table.</summary>
    public AdapterActionHelper helper { get; } = new();

    /// <summary>The cached adapter, else the first live one.</summary>
    public static QuenmarAdAdapter? Instance => instance != null ? instance : instance = FindObjectOfType<QuenmarAdAdapter>();

    /// <summary>Forgets the cached one, for the next run's world.</summary>
    public static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        mediation = GetComponent<MediationManager>();
        foreach (var (hub, status, video) in QuenmarAdEvent.StatusHubs())
        {
            Action<string> handler = video ? id => Video(status + "#" + id) : id => Interstitial(status + "#" + id);
            hub.action += handler;
            subscriptions.Add((hub, handler));
        }
        helper.Initialization();
    }

    protected override void OnDestroy()
    {
        foreach (var (hub, handler) in subscriptions) hub.action -= handler;
        subscriptions.Clear();
        if (instance == this) instance = null;
    }

    // Banner requests pass without any table check.
    public void IsBannerAvailable(string ID) => mediation?.IsBannerAvailable(ID);

    public void ShowBanner(string ID) => mediation?.ShowBanner(ID);

    public void HideBanner() => mediation?.HideBanner();

    public void IsInterstitialAvailable(string ID)
    {
        // Either interstitial kind may ask; asking never counts toward the fire rate.
        var action = helper.adsActionsAll?.Find(ID);
        if (action is not null && action.type is nameof(AdsType.INTERSTITIAL) or nameof(AdsType.START_INTERSTITIAL)) mediation?.IsInterstitialAvailable(ID);
        else helper.CheckIdValidInterstitial(ID);
    }

    public void ShowInterstitial(string ID)
    {
        if (helper.CheckIdValidInterstitial(ID) && helper.CheckFireRate(ID)) Mediation("interstitial " + ID)?.ShowInterstitial(ID);
    }

    public void ShowStartInterstitial(string ID)
    {
        if (helper.CheckIdValidStartInterstitial(ID) && helper.CheckFireRate(ID)) Mediation("start interstitial " + ID)?.ShowStartInterstitial(ID);
    }

    public void ShowExitInterstitial(string ID)
    {
        if (helper.CheckIdValidInterstitial(ID) && helper.CheckFireRate(ID)) Mediation("exit interstitial " + ID)?.ShowExitInterstitial(ID);
    }

    public void IsVideoRewardAvailable(string ID)
    {
        if (helper.CheckIdValidVideoReward(ID)) Mediation("video " + ID)?.IsVideoRewardAvailable(ID);
    }

    public void ShowVideoReward(string ID)
    {
        if (helper.CheckIdValidVideoReward(ID) && helper.CheckFireRate(ID)) Mediation("video " + ID)?.ShowVideoReward(ID);
    }

    private MediationManager? Mediation(string what)
    {
        if (mediation == null) GameLog.Write("No mediation on the ad object for the " + what);
        return mediation;
    }

    private static void Video(string message)
    {
        if (QuenmarCMS.Instance is { } cms) cms.VideoRewardStatus(message);
        else GameLog.Write("No ad facade for the video status " + message);
    }

    private static void Interstitial(string message)
    {
        if (QuenmarCMS.Instance is { } cms) cms.InterstitialStatus(message);
        else GameLog.Write("No ad facade for the interstitial status " + message);
    }
}
