
namespace Seekwell.Game.Ads;

/// <summary>The play button's way to its interstitial, through the native chain.</summary>
public sealed class QuenmarCMSNative : MonoBehaviour
{
    private static QuenmarCMSNative? instance;

    /// <summary>The play button's interstitial.</summary>
    public string startButtonInterstitial = "8";

    /// <summary>The cached one, else the first live one.</summary>
    public static QuenmarCMSNative? Instance => instance != null ? instance : instance = FindObjectOfType<QuenmarCMSNative>();

    /// <summary>Forgets the cached one, for the next run's world.</summary>
    public static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        gameObject.name = nameof(QuenmarCMSNative);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowInterstitial(string ID) => CMSAdAdapter.Instance?.ShowInterstitial(ID);
}
