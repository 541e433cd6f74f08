using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

/// <summary>Leaving a level: every move goes through "LoadingScene" with <see cref="GlobalVariables.sceneToLoad"/> naming the target.</summary>
public static class LevelNavigation
{
    public const string LoadingScene = SceneFlow.LoadingScene;
    public const string LevelScene = SceneFlow.Level;
    public const string MainMenuScene = SceneFlow.MainMenu;

    /// <summary>Loads the loading scene towards target; while a build has no loading scene, the target itself (or the boot scene
    /// when there is no main menu either).</summary>
    public static void Load(string target)
    {
        GlobalVariables.sceneToLoad = target;
        if (SceneFlow.IsRegistered(LoadingScene))
        {
            SceneManager.LoadScene(LoadingScene);
            return;
        }
        var direct = SceneFlow.IsRegistered(target) ? target : SceneManager.GetSceneNameByBuildIndex(0);
        Debug.Log("No loading scene is built; opening " + direct + " directly");
        if (direct.Length > 0) SceneManager.LoadScene(direct);
    }
}
