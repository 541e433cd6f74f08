using System.Collections;
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Level;

namespace Seekwell.Game.Scenes.Level;

/// <summary>Re-applies a direct start's selection right after the boot reset it: the given kind and location, or the catalogue's
/// when no location was given. A downloaded location is fetched (or opened from the cache) as the menu would before its level
/// plays; the level replays once its content is at hand.</summary>
public sealed class LevelLaunchSelection : MonoBehaviour
{
    /// <summary>The selection made before the scene was built.</summary>
    public int world, level, kind, location;

    protected override void Awake()
    {
        if (location > 0)
        {
            GlobalVariables.selectedWorld = world;
            GlobalVariables.selectedLevel = level;
            GlobalVariables.gameMode = kind;
            GlobalVariables.locationIndex = location;
        }
        else if (!LevelLaunch.Select(world, level))
        {
            LevelLaunch.Select(0, 0);
        }
        // The content manager is the boot scene's, which a direct start skips: made here, before the level asks for its location.
        if (Bundled && AssetBundleManager.Instance == null) new GameObject(nameof(AssetBundleManager)).AddComponent<AssetBundleManager>();
        // The level holds play behind its curtain until the location is here, instead of starting over an empty scene.
        LevelContent.fetchBeforePlay = Bundled;
    }

    protected override void Start()
    {
        if (Bundled) StartCoroutine(FetchLocation());
    }

    // The level opens again once the content is at hand; one that plays refuses that while its curtain is still shown.
    private static IEnumerator FetchLocation()
    {
        GameLog.Write("Location " + GlobalVariables.locationIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " is downloaded content: it is fetched or opened from the cache before its level plays");
        while (LevelControler.Instance?.loadingHolder is { activeInHierarchy: true } && GameplayManager.gameplayManager?.awaitingLocation != true) yield return null;
        AssetBundleManager.Instance?.AssetBundleDownloadSceneCheck();
    }

    private static bool Bundled => GlobalVariables.locationIndex >= LevelContent.minNumberForAssetBundles;
}
