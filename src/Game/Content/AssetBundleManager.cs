using System.Globalization;
using Seekwell.Engine;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;

namespace Seekwell.Game.Content;

/// <summary>Makes sure the location about to be played is at hand before the way into a level starts.</summary>
/// <remarks>The first locations ship with the game and start at once; the later ones come from the content server,
/// and until their download is built the player is told to try again later.</remarks>
public sealed class AssetBundleManager : MonoBehaviour
{
    /// <summary>Lowest location number that is downloaded rather than packaged.</summary>
    public static int minNumberForAssetBundles = 4;

    /// <summary>Seconds the menu waits before its curtain falls, so the chosen cell's press is seen.</summary>
    public const float LevelLoadDelay = 1.5f;

    /// <summary>Replays the level in the level scene (the level's controller wires it).</summary>
    public static Action? replayLevel;

    private static AssetBundleManager? instance;

    /// <summary>The persistent manager, or the first one found in the loaded scenes.</summary>
    public static AssetBundleManager? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<AssetBundleManager>();
            return instance;
        }
    }

    /// <summary>Forgets the cached manager and the level's wiring, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        instance = null;
        replayLevel = null;
        minNumberForAssetBundles = 4;
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The player is about to play location <see cref="GlobalVariables.locationIndex"/>: start it when it is at hand.</summary>
    public void AssetBundleDownloadSceneCheck()
    {
        if (GlobalVariables.locationIndex == 0) GlobalVariables.locationIndex = LastStoryLocation();
        var scene = SceneManager.GetActiveScene().name;
        if (GlobalVariables.locationIndex < minNumberForAssetBundles)
        {
            if (scene == SceneFlow.MainMenu)
            {
                var menu = LevelSelectManager.levelSelectManager;
                if (menu != null) menu.StartCoroutine(menu.LoadLevelAfterDelay(LevelLoadDelay));
            }
            else if (scene == SceneFlow.Level)
            {
                MenuCalls.Run(replayLevel, "ReplayLevel");
            }
            return;
        }
        GameLog.Write("Location " + GlobalVariables.locationIndex.ToString(CultureInfo.InvariantCulture) + " is not packaged and cannot be downloaded yet");
        if (scene == SceneFlow.MainMenu) ShowTryLater();
        else if (scene == SceneFlow.Level) MenuCalls.Run(replayLevel, "ReplayLevel");
    }

    /// <summary>The location of the latest story choice, or 0 when there is none.</summary>
    public static int LastStoryLocation()
    {
        var locations = GlobalVariables.storyLocations;
        if (locations.Count == 0) return 0;
        return int.TryParse(locations[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    // The menu's no-connection pop-up with a translated "try again later"; taps are let through again.
    private static void ShowTryLater()
    {
        var controls = LevelSelectControler.Instance;
        if (controls == null) return;
        if (controls.noConnectionHeaderText != null) controls.noConnectionHeaderText.text = LanguageManager.connectionProblems;
        if (controls.noConnectionText != null) controls.noConnectionText.text = LanguageManager.pleaseTryAgainLater;
        if (controls.menuManager != null) controls.menuManager.ShowPopUpMenu(controls.noConnectionPopup);
        if (controls.clickBlocker != null) controls.clickBlocker.SetActive(false);
    }
}
