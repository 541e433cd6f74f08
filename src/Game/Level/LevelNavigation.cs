using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Debug = Seekwell.Engine.Debug;

namespace Seekwell.Game.Level;

/// <summary>Leaving a level: every move goes through "LoadingScene" with <see cref="GlobalVariables.sceneToLoad"/> naming the target.</summary>
public static class LevelNavigation
{
    public const string LoadingScene = "LoadingScene";
    public const string LevelScene = "Level";
    public const string MainMenuScene = "MainMenu";

    /// <summary>Loads the loading scene towards target; while a build has no loading scene, the target itself (or the boot scene
    /// when there is no main menu either).</summary>
    public static void Load(string target)
    {
        GlobalVariables.sceneToLoad = target;
        if (Exists(LoadingScene))
        {
            SceneManager.LoadScene(LoadingScene);
            return;
        }
        var direct = Exists(target) ? target : SceneManager.GetSceneNameByBuildIndex(0);
        Debug.Log("No loading scene is built; opening " + direct + " directly");
        if (direct.Length > 0) SceneManager.LoadScene(direct);
    }

    /// <summary>Whether a scene of that name is registered.</summary>
    public static bool Exists(string name)
    {
        // Build indices are small and may have gaps (scenes register in any order).
        for (var i = 0; i < 64; i++)
            if (SceneManager.GetSceneNameByBuildIndex(i) == name) return true;
        return false;
    }
}
