
namespace Seekwell.Game.Ads;

/// <summary>The native chain's adapter: only the play button's interstitial, under the built-in table's rules,
/// passed to the <see cref="QuenmarNativeManager"/> on its object.</summary>
public sealed class CMSAdAdapter : MonoBehaviour, IAdInterfaceManager
{
    private static CMSAdAdapter? instance;

    private QuenmarNativeManager? native;

    /// <summary>This adapter's action table; it always keeps the built-in one.</summary>
    public AdapterActionHelper helper { get; } = new();

    /// <summary>The cached adapter, else the first live one.</summary>
    public static CMSAdAdapter? Instance => instance != null ? instance : instance = FindObjectOfType<CMSAdAdapter>();

    /// <summary>Forgets the cached one, for the next run's world.</summary>
    public static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        native = GetComponent<QuenmarNativeManager>();
        // Subscribed like the main adapter, to hear nothing: the host answers the native chain itself.
        foreach (var (hub, _, _) in QuenmarAdEvent.StatusHubs()) hub.action += Ignore;
        helper.Initialization();
    }

    protected override void OnDestroy()
    {
        foreach (var (hub, _, _) in QuenmarAdEvent.StatusHubs()) hub.action -= Ignore;
        if (instance == this) instance = null;
    }

    public void IsBannerAvailable(string ID)
    {
    }

    public void ShowBanner(string ID)
    {
    }

    public void HideBanner()
    {
    }

    public void IsInterstitialAvailable(string ID)
    {
    }

    public void ShowInterstitial(string ID)
    {
        if (helper.CheckIdValidInterstitial(ID) && helper.CheckFireRate(ID)) native?.ShowInterstitial(ID);
    }

    public void ShowStartInterstitial(string ID)
    {
    }

    public void ShowExitInterstitial(string ID)
    {
    }

    public void IsVideoRewardAvailable(string ID)
    {
    }

    public void ShowVideoReward(string ID)
    {
    }

    private static void Ignore(string ID)
    {
    }
}
