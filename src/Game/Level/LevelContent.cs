using System.Globalization;
using Seekwell.Engine.Content;

namespace Seekwell.Game.Level;

/// <summary>Where a level's location content comes from: packaged locations by resource path, the others from their content bundle.</summary>
public static class LevelContent
{
    /// <summary>Locations from this number on are content bundles (locations 1..3 ship packaged).</summary>
    public static int minNumberForAssetBundles = 4;

    /// <summary>The template of a bundled location's "SceneHolder.prefab", supplied by the content download; null when it is not available.</summary>
    public static Func<int, GameObject?>? bundleSceneHolder;

    /// <summary>Opens a bundled location's level after its content is fetched or found in the cache (the content download's check);
    /// while it is not wired, bundled levels load like packaged ones.</summary>
    public static Action<int>? openBundledLevel;

    /// <summary>Set by a start straight into a level on a downloaded location: the level that finds its location missing holds
    /// play behind the closed curtain until the content is fetched (the level then opens again with it).</summary>
    public static bool fetchBeforePlay;

    /// <summary>The resource path of a packaged location's scene.</summary>
    public static string PackagedPath(int location) => "Level" + location.ToString(CultureInfo.InvariantCulture) + "/SceneHolder";

    /// <summary>Builds location L into the level scene as "SceneHolder"; null for L = 0 (a story location set elsewhere) or when the
    /// content cannot be read (logged).</summary>
    public static GameObject? LoadSceneHolder(int location)
    {
        if (location == 0) return null;
        GameObject? template;
        if (location > 0 && location < minNumberForAssetBundles)
        {
            LevelPrefabFactories.Register();
            template = PrefabResources.Load(PackagedPath(location), PrefabComponentRegistry.shared);
        }
        else
        {
            template = bundleSceneHolder?.Invoke(location);
            if (template == null) Debug.LogError("Location " + location.ToString(CultureInfo.InvariantCulture) + " is a content bundle that is not available");
        }
        if (template == null) return null;
        var instance = Object.Instantiate(template);
        instance.name = "SceneHolder";
        return instance;
    }

    /// <summary>Forgets the bundle hook, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        bundleSceneHolder = null;
        openBundledLevel = null;
        fetchBeforePlay = false;
        minNumberForAssetBundles = 4;
    }
}
