using System.Collections;
using System.Globalization;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;

namespace Seekwell.Game.Content;

/// <summary>The maker's remote configuration: the host delivers it as one text message, it is read into typed values,
/// kept in the saved data, and applied at the boot over what the catalogue gave.</summary>
/// <remarks>A message is read completely or not at all: an unreadable one changes no value, no saved entry and no
/// marker. A message during the boot scene is applied by the boot; a later one is only saved, for the next launch.</remarks>
public sealed class RemoteConfig : MonoBehaviour
{
    /// <summary>The object name the host addresses the configuration to.</summary>
    public const string ObjectName = "RemoteConfig";

    /// <summary>Seconds the boot waits after starting the ad mediation, as with the packaged defaults.</summary>
    public const float MediationWait = 0.1f;

    // The saved copy of the last configuration: one preference per value, and a marker that a configuration was received.
    private const string ReceivedKey = "DataFromRemoteConfig";
    private const string RewardVideoCoinsKey = "RewardVideoCoinsRC";
    private const string HintCostKey = "HintCostRC";
    private const string DailyRewardsKey = "DailyRewardsRC";
    private const string BannerOnKey = "BannerOnRC";
    private const string FirstOpenOnKey = "FirstOpenOnRC";
    private const string SecondOpenOnKey = "SecondOpenOnRC";
    private const string ThirdPlusOpenOnKey = "ThirdPlusOpenOnRC";
    private const string RewardVideoOnStartLevelKey = "RewardVideoOnStartLevelRC";
    private const string AdTowerRewardsKey = "AdTowerRewardsRC";
    private const string AdTowerRefreshTimeKey = "AdTowerRefreshTimeRC";
    private const string FillStarPricesKey = "FillStarPricesRC";
    private const string DoublePointsAdTimerKey = "DoublePointsAdTimerRC";
    private const string MediationActionListKey = "MediationActionListRC";

    // The preference of star table 1..5.
    private static string StarsKey(int table) => "Level" + table.ToString(CultureInfo.InvariantCulture) + "StarsPointsRC";

    private static RemoteConfig? instance;
    private static readonly WaitForSeconds afterMediation = new(MediationWait);

    public int watchVideoCoinsReward;
    public int hintCost;
    public List<DailyReward> dailyRewards = [];
    public bool bannerOn;
    public bool rewardVideoOnStartLevelOn;
    public List<int> adTowerRewards = [];
    public int adTowerRefreshTime;
    public List<int> level1Stars = [], level2Stars = [], level3Stars = [], level4Stars = [], level5Stars = [];
    public List<int> fillStarPrices = [];
    public bool firstOpenOn, secondOpenOn, thirdPlusOpenOn;
    public float doublePointsTimer;
    public string mediationConfigString = "";

    /// <summary>The last message as received.</summary>
    public string unparsedData = "";

    /// <summary>True once a message was read completely in this run.</summary>
    public bool dataSetFromServer;

    /// <summary>The configuration of the run, or the first one found in the loaded scenes.</summary>
    public static RemoteConfig? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<RemoteConfig>();
            return instance;
        }
    }

    /// <summary>Forgets the cached instance, for a second boot in the same process.</summary>
    public static void ResetDefaults() => instance = null;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        dataSetFromServer = false;
        Preload.applyConfiguration = static () => Instance is { } config ? config.StartUp() : Defaults();
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The host's configuration message: entries "key#value" joined by ";".</summary>
    [HostMessage]
    public void ConfigParams(string message)
    {
        unparsedData = message ?? "";
        if (!ParseDataFromServer()) return;
        var prefs = GlobalVariables.prefs;
        if (!prefs.HasKey(ReceivedKey))
        {
            prefs.SetInt(ReceivedKey, 1);
            prefs.Save();
        }
        if (SceneManager.GetActiveScene().name != BootSceneBuilder.SceneName) SaveDataToPrefs();
    }

    /// <summary>Reads <see cref="unparsedData"/> into the fields (every list replaced); false, with nothing changed, when it
    /// cannot be read completely.</summary>
    public bool ParseDataFromServer()
    {
        var values = RemoteConfigValues.Read(unparsedData, out var problem);
        if (values is null)
        {
            GameLog.Write("The remote configuration cannot be read (" + problem + "); nothing changes");
            return false;
        }
        watchVideoCoinsReward = values.watchVideoCoinsReward;
        hintCost = values.hintCost;
        dailyRewards = values.dailyRewards;
        bannerOn = values.bannerOn;
        rewardVideoOnStartLevelOn = values.rewardVideoOnStartLevelOn;
        adTowerRewards = values.adTowerRewards;
        adTowerRefreshTime = values.adTowerRefreshTime;
        (level1Stars, level2Stars, level3Stars, level4Stars, level5Stars) = (values.stars[0], values.stars[1], values.stars[2], values.stars[3], values.stars[4]);
        fillStarPrices = values.fillStarPrices;
        firstOpenOn = values.firstOpenOn;
        secondOpenOn = values.secondOpenOn;
        thirdPlusOpenOn = values.thirdPlusOpenOn;
        doublePointsTimer = values.doublePointsTimer;
        mediationConfigString = values.mediationConfigString;
        dataSetFromServer = true;
        return true;
    }

    /// <summary>Writes every cached value and saves.</summary>
    public void SaveDataToPrefs()
    {
        var prefs = GlobalVariables.prefs;
        prefs.SetInt(RewardVideoCoinsKey, watchVideoCoinsReward);
        prefs.SetString(HintCostKey, hintCost.ToString(CultureInfo.InvariantCulture));
        prefs.SetString(DailyRewardsKey, string.Join(";", dailyRewards.Select(static d => Join("#", [d.day, d.coins, d.multiplicator]))));
        prefs.SetInt(BannerOnKey, bannerOn ? 1 : 0);
        prefs.SetInt(FirstOpenOnKey, firstOpenOn ? 1 : 0);
        prefs.SetInt(SecondOpenOnKey, secondOpenOn ? 1 : 0);
        prefs.SetInt(ThirdPlusOpenOnKey, thirdPlusOpenOn ? 1 : 0);
        prefs.SetInt(RewardVideoOnStartLevelKey, rewardVideoOnStartLevelOn ? 1 : 0);
        prefs.SetString(AdTowerRewardsKey, Join(",", adTowerRewards));
        prefs.SetInt(AdTowerRefreshTimeKey, adTowerRefreshTime);
        var stars = StarLists();
        for (var t = 0; t < stars.Length; t++)
            prefs.SetString(StarsKey(t + 1), Join(",", stars[t]));
        prefs.SetString(FillStarPricesKey, Join(",", fillStarPrices));
        prefs.SetFloat(DoublePointsAdTimerKey, doublePointsTimer);
        prefs.SetString(MediationActionListKey, mediationConfigString);
        prefs.Save();
    }

    /// <summary>Reads every cached value back; a damaged entry reads as empty, with a log line.</summary>
    public void LoadDataFromPrefs()
    {
        var prefs = GlobalVariables.prefs;
        watchVideoCoinsReward = prefs.GetInt(RewardVideoCoinsKey);
        hintCost = Numbers(HintCostKey, ",") is [var cost] ? cost : 0;
        dailyRewards = [];
        var days = prefs.GetString(DailyRewardsKey);
        if (days.Length > 0)
        {
            foreach (var day in days.Split(';'))
            {
                if (ParseAll(day, "#") is [var d, var c, var m]) dailyRewards.Add(new DailyReward { day = d, coins = c, multiplicator = m });
                else GameLog.Write("A saved daily reward of the remote configuration is damaged: \"" + day + "\"");
            }
        }
        bannerOn = prefs.GetInt(BannerOnKey) == 1;
        firstOpenOn = prefs.GetInt(FirstOpenOnKey) == 1;
        secondOpenOn = prefs.GetInt(SecondOpenOnKey) == 1;
        thirdPlusOpenOn = prefs.GetInt(ThirdPlusOpenOnKey) == 1;
        rewardVideoOnStartLevelOn = prefs.GetInt(RewardVideoOnStartLevelKey) == 1;
        adTowerRewards = Numbers(AdTowerRewardsKey, ",");
        adTowerRefreshTime = prefs.GetInt(AdTowerRefreshTimeKey);
        level1Stars = Numbers(StarsKey(1), ",");
        level2Stars = Numbers(StarsKey(2), ",");
        level3Stars = Numbers(StarsKey(3), ",");
        level4Stars = Numbers(StarsKey(4), ",");
        level5Stars = Numbers(StarsKey(5), ",");
        fillStarPrices = Numbers(FillStarPricesKey, ",");
        doublePointsTimer = prefs.GetFloat(DoublePointsAdTimerKey);
        mediationConfigString = prefs.GetString(MediationActionListKey);
    }

    /// <summary>Copies the values over the game state the catalogue and the defaults set.</summary>
    public void SetParameters()
    {
        GlobalVariables.coinsForWatchedVideo = watchVideoCoinsReward;
        GlobalVariables.hintCost = hintCost;
        GlobalVariables.bannerOn = bannerOn;
        GlobalVariables.firstOpenOn = firstOpenOn;
        GlobalVariables.secondOpenOn = secondOpenOn;
        GlobalVariables.thirdPlusOpenOn = thirdPlusOpenOn;
        GlobalVariables.rewardVideoOnStartLevelOn = rewardVideoOnStartLevelOn;
        GlobalVariables.doublePointsAdTimer = doublePointsTimer;
        var stars = StarLists();
        var tables = new[] { GlobalVariables.starValuesLevel1, GlobalVariables.starValuesLevel2, GlobalVariables.starValuesLevel3, GlobalVariables.starValuesLevel4, GlobalVariables.starValuesLevel5 };
        for (var t = 0; t < tables.Length; t++) CopyLeading(stars[t], tables[t]);
        CopyLeading(fillStarPrices, GlobalVariables.fillStarPrices);
        var state = GlobalVariables.globalVariables;
        if (state == null)
        {
            GameLog.Write("No game state object for the daily rewards and the ad tower of the remote configuration");
            return;
        }
        state.dailyRewards.Clear();
        foreach (var reward in dailyRewards) state.dailyRewards.Add(new DailyReward { coins = reward.coins, multiplicator = reward.multiplicator });
        state.adTowerRewards.Clear();
        state.adTowerRewards.AddRange(adTowerRewards);
        state.adTowerRefreshTimer = adTowerRefreshTime;
    }

    /// <summary>The boot's configuration step: server values of this run, else the saved ones, else the catalogue's.</summary>
    public IEnumerator StartUp()
    {
        if (dataSetFromServer)
        {
            Debug.Log("Loaded Data From Server");
            SetParameters();
            SaveDataToPrefs();
            MenuCalls.Run(MenuCalls.SetMediationConfig, "SetMediationConfig", mediationConfigString);
            MenuCalls.Run(MenuCalls.InitializeMediation, "InitializeMediation");
        }
        else if (GlobalVariables.prefs.HasKey(ReceivedKey))
        {
            Debug.Log("Loaded Data From Prefs");
            LoadDataFromPrefs();
            SetParameters();
            MenuCalls.Run(MenuCalls.SetMediationConfig, "SetMediationConfig", mediationConfigString);
            MenuCalls.Run(MenuCalls.InitializeMediation, "InitializeMediation");
        }
        else
        {
            return Defaults();
        }
        return Wait();
    }

    private static IEnumerator Defaults()
    {
        Debug.Log("No remote configuration yet: the catalogue values stay");
        MenuCalls.Run(MenuCalls.InitializeMediation, "InitializeMediation");
        return Wait();
    }

    private static IEnumerator Wait()
    {
        yield return afterMediation;
    }

    private List<int>[] StarLists() => [level1Stars, level2Stars, level3Stars, level4Stars, level5Stars];

    // A shorter list replaces only the leading positions; a longer one fills what the array has.
    private static void CopyLeading(List<int> from, int[] to)
    {
        for (var i = 0; i < from.Count && i < to.Length; i++) to[i] = from[i];
    }

    private static string Join(string separator, IEnumerable<int> values) =>
        string.Join(separator, values.Select(static v => v.ToString(CultureInfo.InvariantCulture)));

    private static List<int> Numbers(string key, string separator)
    {
        var text = GlobalVariables.prefs.GetString(key);
        if (text.Length == 0) return [];
        if (ParseAll(text, separator) is { } numbers) return numbers;
        GameLog.Write("The saved remote configuration entry " + key + " is damaged; it reads as empty");
        return [];
    }

    private static List<int>? ParseAll(string text, string separator)
    {
        var numbers = new List<int>();
        foreach (var part in text.Split(separator))
        {
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return null;
            numbers.Add(n);
        }
        return numbers;
    }
}
