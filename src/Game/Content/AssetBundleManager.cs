using System.Globalization;
using Seekwell.Engine.Content;
using Seekwell.Engine.Input;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Content;

/// <summary>Makes sure the location about to be played is at hand before the way into a level starts.</summary>
/// <remarks>
/// The first locations ship with the game and start at once. The later ones are content bundles on the content server:
/// the manager learns where they are and their current versions, downloads the one about to be played with a progress
/// pop-up, keeps it in the engine's bundle cache (a cached version opens with no network at all), and quietly fetches
/// the next location in advance while the player is in the main menu. Everything the server sends is untrusted: its
/// addresses must be http or https, its files are read with document type declarations refused and bounded sizes,
/// bundle names are formed here from location numbers, and the cache keys files by a hash of their address.
/// </remarks>
public sealed partial class AssetBundleManager : MonoBehaviour
{
    /// <summary>Lowest location number that is downloaded rather than packaged.</summary>
    public static int minNumberForAssetBundles = 4;

    /// <summary>Seconds the menu waits before its curtain falls, so the chosen cell's press is seen.</summary>
    public const float LevelLoadDelay = 1.5f;

    /// <summary>A download still below <see cref="StallProgress"/> after this many seconds is abandoned.</summary>
    public const float StallSeconds = 10f;

    /// <summary>Share of a download that must have arrived within <see cref="StallSeconds"/>.</summary>
    public const float StallProgress = 0.1f;

    /// <summary>Where the paths file lives below the content server's address.</summary>
    public const string PathsFile = "/content/QuenmarHiddenObjectsV2/AssetbundlesPath.xml";

    /// <summary>Name of the versions file next to the bundles.</summary>
    public const string VersionsFile = "LevelsVersion.xml";

    /// <summary>The entry of a location bundle that holds its scene; a bundle without it is damaged.</summary>
    public const string SceneEntry = "SceneHolder.prefab";

    /// <summary>The preference holding the highest location number downloaded so far (3, the last packaged one, before any).</summary>
    public const string LastDownloadedKey = "LastDownloadedAssetBundle";

    /// <summary>The content server's address (scheme, host and port, no trailing slash), set by the run before the boot
    /// scene; empty when there is none, and then every download ends as if offline.</summary>
    public static string contentServerAddress = "";

    /// <summary>The always-reachable address the connection check asks; empty asks for the paths file.</summary>
    public static string connectionCheckAddress = "";

    /// <summary>Whether the key P clears the bundle cache (a development setting).</summary>
    public static bool clearCacheKey;

    private static AssetBundleManager? instance;

    /// <summary>Base address of this game's bundles, ending in "/"; empty until the paths file has been read.</summary>
    public string serverPath = "";

#pragma warning disable IDE1006 // the names the rest of the game knows them by
    /// <summary>Address of the bundle being downloaded in the foreground.</summary>
    public string BundleURL = "";

    /// <summary>Address of the bundle being downloaded in advance.</summary>
    public string BundleURLinAdvance = "";
#pragma warning restore IDE1006

    /// <summary>Bundle name of the foreground download ("Level" + location number).</summary>
    public string sceneNameToLoad = "";

    /// <summary>Copy of <see cref="serverPath"/> taken at the first download and used for every later bundle address.</summary>
    public string linkForLevelDownloading = "";

    /// <summary>Address of the paths file.</summary>
    public string assetsPathXML = "";

    /// <summary>The foreground download, while it runs.</summary>
    public BundleRequest? loader;

    /// <summary>The in-advance download, while it runs.</summary>
    public BundleRequest? loaderDownloadOnly;

    /// <summary>The bundle of the location being played; the level takes "SceneHolder.prefab" from it.</summary>
    public AssetBundle? loadedAssetBundle;

    /// <summary>The bundle fetched in advance; unloaded at once.</summary>
    public AssetBundle? assetBundleDownloadOnly;

    /// <summary>Progress of the running download, 0..1 (shared by both kinds).</summary>
    public float downloadingProgress;

    /// <summary>Version last asked for.</summary>
    public int version = 1;

    /// <summary>Bundle name ("Level" + location number) to its current version, from the versions file.</summary>
    public Dictionary<string, int> levelsAndVersions = new(StringComparer.Ordinal);

    /// <summary>Result of the last connection check.</summary>
    public bool hasConnection = true;

    /// <summary>Fill bar of the current scene's downloading pop-up.</summary>
    public Image? progressBar;

    /// <summary>Percentage label of that pop-up.</summary>
    public Text? percentageText;

    /// <summary>A download was asked for before the server path was known; the end of the startup chain starts it.</summary>
    public bool setServerPathAtRuntime;

    /// <summary>True while a foreground download runs; the in-advance download waits for it.</summary>
    public bool alreadyDownloadingLevel;

    // Set while the foreground download is a new one: its pop-up shows the progress.
    private bool newLevel;
    private bool advancePending;
    private readonly List<AssetBundle> retired = new();
    private string advanceBundle = "";
    private GameObject? sceneHolderTemplate;

    /// <summary>True while a download of either kind runs or waits to run.</summary>
    public bool downloading => alreadyDownloadingLevel || advancePending;

    /// <summary>The persistent manager, or the first one found in the loaded scenes.</summary>
    public static AssetBundleManager? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<AssetBundleManager>();
            return instance;
        }
    }

    /// <summary>Forgets the cached manager and the run's settings, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        instance = null;
        minNumberForAssetBundles = 4;
        contentServerAddress = "";
        connectionCheckAddress = "";
        clearCacheKey = false;
    }

    /// <summary>Key of the version of location <paramref name="location"/>'s bundle last downloaded completely.</summary>
    public static string DownloadedKey(int location) => BundleName(location) + "Downloaded";

    /// <summary>The bundle name of a location: "Level" and its number.</summary>
    public static string BundleName(int location) => "Level" + location.ToString(CultureInfo.InvariantCulture);

    /// <summary>The location of the latest story choice, or 0 when there is none.</summary>
    public static int LastStoryLocation()
    {
        var locations = GlobalVariables.storyLocations;
        if (locations.Count == 0) return 0;
        return int.TryParse(locations[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            // A second boot scene in the same run: the first manager keeps its downloads.
            Destroy(gameObject);
            return;
        }
        instance = this;
        var prefs = GlobalVariables.prefs;
        if (!prefs.HasKey("CacheCleared"))
        {
            if (!Caching.ClearCache()) GameLog.Write("The bundle cache could not be emptied on the first run");
            for (var n = minNumberForAssetBundles; n <= GlobalVariables.levelStars.Length; n++)
                if (prefs.HasKey(DownloadedKey(n))) prefs.DeleteKey(DownloadedKey(n));
            prefs.SetInt("CacheCleared", 1);
            prefs.Save();
        }
        assetsPathXML = contentServerAddress.Length > 0 ? contentServerAddress + PathsFile : "";
        LevelContent.minNumberForAssetBundles = minNumberForAssetBundles;
        LevelContent.bundleSceneHolder = SceneHolderOf;
        LevelContent.openBundledLevel = static _ => Instance?.AssetBundleDownloadSceneCheck();
        SceneManager.sceneLoaded += ReleaseRetired;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        levelsAndVersions = new Dictionary<string, int>(StringComparer.Ordinal);
        StartCoroutine(LoadAssetsPathXML());
    }

    protected override void Update()
    {
        if (clearCacheKey && Input.GetKeyDown(KeyCode.P)) ClearAllCache();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus && GlobalVariables.gameVersionFromXML == 0 && serverPath.Length > 0) StartCoroutine(LoadLevelsAndVersions());
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        SceneManager.sceneLoaded -= ReleaseRetired;
        LevelContent.bundleSceneHolder = null;
        LevelContent.openBundledLevel = null;
    }

    /// <summary>The player is about to play location <see cref="GlobalVariables.locationIndex"/>: start it when it is at
    /// hand, download it first when not, and choose the location to fetch in advance.</summary>
    public void AssetBundleDownloadSceneCheck()
    {
        // A second press while a location downloads would start a second download of it beside the first.
        if (alreadyDownloadingLevel)
        {
            GameLog.Write("A location is downloading; the new choice waits for the player to choose again");
            return;
        }
        if (GlobalVariables.locationIndex == 0) GlobalVariables.locationIndex = LastStoryLocation();
        var location = GlobalVariables.locationIndex;
        var prefs = GlobalVariables.prefs;
        if (location < minNumberForAssetBundles)
        {
            StartLevel();
        }
        else if (serverPath.Length > 0 || prefs.HasKey(DownloadedKey(location)))
        {
            var name = BundleName(location);
            int wanted;
            if (levelsAndVersions.TryGetValue(name, out var listed)) wanted = listed;
            else if (setServerPathAtRuntime || !prefs.HasKey(DownloadedKey(location))) wanted = 1;
            else wanted = prefs.GetInt(DownloadedKey(location));
            StartDownloadScene(name, wanted);
        }
        else
        {
            setServerPathAtRuntime = true;
            StartCoroutine(LoadAssetsPathXML());
        }

        int next;
        if (prefs.HasKey(LastDownloadedKey))
        {
            var last = prefs.GetInt(LastDownloadedKey);
            next = last + 1 < levelsAndVersions.Count ? last + 1 : -1;
        }
        else
        {
            prefs.SetInt(LastDownloadedKey, 3);
            prefs.Save();
            next = 4;
        }
        if (next != -1 && next == location) next = location + 1;
        GlobalVariables.assetBundleToDownloadIndex = next;
        if (ActiveScene() != SceneFlow.MainMenu || next == -1 || prefs.HasKey(DownloadedKey(next))) return;
        var inAdvance = BundleName(next);
        DownloadLevelInAdvance(inAdvance, levelsAndVersions.TryGetValue(inAdvance, out var v) ? v : 1);
    }

    /// <summary>Downloads a bundle in the foreground (or opens it from the cache), then starts its level.</summary>
    public void StartDownloadScene(string sceneToDownload, int versionToCheck)
    {
        alreadyDownloadingLevel = true;
        if (linkForLevelDownloading.Length == 0) linkForLevelDownloading = serverPath;
        BundleURL = linkForLevelDownloading + sceneToDownload;
        version = versionToCheck;
        sceneNameToLoad = sceneToDownload;
        StartCoroutine(DownloadAndCache(versionToCheck));
    }

    /// <summary>Fetches a bundle into the cache without opening its level, unless a version of it was fetched before.</summary>
    public void DownloadLevelInAdvance(string sceneToDownload, int versionToCheck)
    {
        GameLog.Write("Level in advance : " + sceneToDownload + "  " + versionToCheck.ToString(CultureInfo.InvariantCulture));
        if (GlobalVariables.prefs.HasKey(sceneToDownload + "Downloaded")) return;
        if (linkForLevelDownloading.Length == 0) linkForLevelDownloading = serverPath;
        BundleURLinAdvance = linkForLevelDownloading + sceneToDownload;
        advancePending = true;
        advanceBundle = sceneToDownload;
        StartCoroutine(DownloadOnly(versionToCheck));
    }

    /// <summary>Loads the first scene the loaded bundle holds (location bundles hold none).</summary>
    public void LoadScene()
    {
        var scenes = loadedAssetBundle?.GetAllScenePaths() ?? [];
        if (scenes.Length == 0)
        {
            GameLog.Write("The loaded bundle holds no scene to load");
            return;
        }
        sceneNameToLoad = Path.GetFileNameWithoutExtension(scenes[0]);
        SceneManager.LoadSceneAsync(sceneNameToLoad);
    }

    /// <summary>Unloads the location's bundle with everything taken from it and empties the bundle cache.</summary>
    public void ClearAllCache()
    {
        RetireLoaded();
        ReleaseRetired(default, default);
        if (Caching.ClearCache()) Debug.LogWarning("Successfully cleaned all caches.");
        else Debug.LogWarning("Cache was in use.");
    }

    // The level's creation step: the loaded bundle's "SceneHolder.prefab", when it is the wanted location's.
    private GameObject? SceneHolderOf(int location)
    {
        var bundle = loadedAssetBundle;
        if (bundle is null || !bundle.isLoaded || bundle.name != BundleName(location)) return null;
        if (sceneHolderTemplate != null) return sceneHolderTemplate;
        LevelPrefabFactories.Register();
        var built = bundle.LoadPrefab(SceneEntry, PrefabComponentRegistry.shared);
        if (!built.ok)
        {
            Debug.LogError("The bundle " + bundle.name + " cannot be built: " + built.error);
            return null;
        }
        sceneHolderTemplate = built.value;
        return sceneHolderTemplate;
    }

    // The bundle of the location being played gives its memory back at once; what was built from it (the template,
    // the pictures the level is still showing behind the pop-up or the curtain) goes once the next scene has loaded.
    private void RetireLoaded()
    {
        if (loadedAssetBundle is { } bundle)
        {
            bundle.Unload(false);
            retired.Add(bundle);
        }
        loadedAssetBundle = null;
        sceneHolderTemplate = null;
    }

    private void ReleaseRetired(Scene scene, LoadSceneMode mode)
    {
        foreach (var bundle in retired) bundle.Unload(true);
        retired.Clear();
    }

    private static string ActiveScene() => SceneManager.GetActiveScene().name;

    // Packaged or freshly fetched: the menu starts its delayed level load, the level replays.
    private static void StartLevel()
    {
        var scene = ActiveScene();
        if (scene == SceneFlow.MainMenu)
        {
            var menu = LevelSelectManager.levelSelectManager;
            if (menu != null) menu.StartCoroutine(menu.LoadLevelAfterDelay(LevelLoadDelay));
            else GameLog.Write("No level selection to start the level from");
        }
        else if (scene == SceneFlow.Level)
        {
            var level = GameplayManager.gameplayManager;
            if (level != null) level.ReplayLevel();
            else GameLog.Write("No level to replay");
        }
    }
}
