using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

/// <summary>The ad facade and the game's end of the conversation with the host's ad plugin: every ad request of the
/// game goes through here to the <see cref="QuenmarAdAdapter"/>, and every video status comes back to
/// <see cref="VideoRewardStatus"/>.</summary>
/// <remarks>Lives on an object that survives scene loads and is named after the class, so host messages find it.</remarks>
public sealed partial class QuenmarCMS : MonoBehaviour
{
    // Action IDs; the first group may be changed at run time.
    public string appStartInterstitial = "1";
    public string gameOverInterstitial1 = "2";
    public string gameOverInterstitial2 = "3";
    public string gameOverInterstitial3 = "4";
    public string exitInterstitial = "5";
    public string pauseBanner = "7";
    public string banner = "7";
    public string startButtonInterstitial = "8";
    public string pauseInterstitial = "16";
    public string forcePauseInterstitial = "17";

    // The fixed IDs keep the names the action table gives its rows ("coinsVideoReward"), as the
    // changeable ones above do, so a field reads the same here and in the table.
#pragma warning disable IDE1006
    public const string coinsVideoReward = "6";
    public const string shopVideoReward = "6";
    public const string doubleCoinsVideoReward = "9";
    public const string dailyRewardDoubleCoinsRewardVideo = "10";
    public const string adTowerVideoReward = "11";
    public const string preLevelVideoReward = "12";
    public const string afterLevelDoubleCoinsVideoReward = "13";
    public const string extraTimeVideoReward = "14";
    public const string unscrambleVideoReward = "15";
    public const string fillStarVideo = "18";
#pragma warning restore IDE1006

    /// <summary>Build position of the main menu scene.</summary>
    public const int MainMenuBuildIndex = 1;

    /// <summary>Build position of the level scene.</summary>
    public const int LevelBuildIndex = 3;

    private static QuenmarCMS? instance;

    /// <summary>The cached facade, else the first live one.</summary>
    public static QuenmarCMS? Instance => instance != null ? instance : instance = FindObjectOfType<QuenmarCMS>();

    private static QuenmarAdAdapter? adapter => QuenmarAdAdapter.Instance;

    protected override void Awake()
    {
        bannerHeight = "0";
        gameObject.name = nameof(QuenmarCMS);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Restores every class-level value of the facade (the one reset point).</summary>
    public static void ResetDefaults()
    {
        instance = null;
        QuenmarAdAdapter.ForgetInstance();
        CMSAdAdapter.ForgetInstance();
        QuenmarCMSNative.ForgetInstance();
        MainMenuADCounter.ResetDefaults();
        CMSinitialized = false;
        bannerReady = false;
        bannerVisible = false;
        START_INTERSTITIAL_ID = "-1";
        startInterstitialReady = false;
        itemForUnlocking = null;
        videoRewardReady = false;
        QuenmarAdEvent.ResetDefaults();
        AdRewardHooks.ResetDefaults();
    }

    public void IsBannerAvailable(string ID) => Forward("banner " + ID)?.IsBannerAvailable(ID);

    public void ShowBanner(string ID) => Forward("banner " + ID)?.ShowBanner(ID);

    public void HideBanner() => Forward("banner")?.HideBanner();

    public void IsInterstitialAvailable(string ID) => Forward("interstitial " + ID)?.IsInterstitialAvailable(ID);

    public void ShowInterstitial(string ID) => Forward("interstitial " + ID)?.ShowInterstitial(ID);

    public void ShowStartInterstitial(string ID) => Forward("start interstitial " + ID)?.ShowStartInterstitial(ID);

    public void ShowExitInterstitial(string ID) => Forward("exit interstitial " + ID)?.ShowExitInterstitial(ID);

    public void IsVideoRewardAvailable(string ID) => Forward("video " + ID)?.IsVideoRewardAvailable(ID);

    public void ShowVideoReward(string ID) => Forward("video " + ID)?.ShowVideoReward(ID);

    /// <summary>Shows video <paramref name="ID"/> when a video was last reported ready, else the not-available pop-up.</summary>
    public void ShowReadyVideoReward(string ID)
    {
        if (videoRewardReady) ShowVideoReward(ID);
        else ShowVideoRewardNotReadyPopup();
    }

    /// <summary>Replaces the main adapter's action table with the configuration's text.</summary>
    public void SetMediationConfig(string adActions) => adapter?.helper.SetDefaultJson(adActions);

    /// <summary>Reads the main adapter's action table again.</summary>
    public void InitializeMediation() => adapter?.helper.Initialization();

    private static QuenmarAdAdapter? Forward(string what)
    {
        var main = adapter;
        if (main == null) GameLog.Write("No ad adapter for the " + what);
        return main;
    }

    private static int sceneIndex => SceneManager.GetActiveScene().buildIndex;

    private static string sceneName => SceneManager.GetActiveScene().name;
}
