using Seekwell.Engine.SceneManagement;

namespace Seekwell.Game.Core;

/// <summary>The game's scene names and build order, and whether a scene is built into this game.</summary>
public static class SceneFlow
{
    /// <summary>The main menu; build index 1 (the back key of the menus answers only there).</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The loading scene between the menu and a level.</summary>
    public const string LoadingScene = "LoadingScene";

    /// <summary>The level scene.</summary>
    public const string Level = "Level";

    /// <summary>Build index of the main menu.</summary>
    public const int MainMenuBuildIndex = 1;

    /// <summary>Build index of the loading scene.</summary>
    public const int LoadingSceneBuildIndex = 2;

    // Build indices are small; a scan of the first ones finds every scene the game registers.
    private const int HighestBuildIndex = 64;

    /// <summary>True when a scene of that name is registered.</summary>
    public static bool IsRegistered(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        for (var i = 0; i <= HighestBuildIndex; i++)
        {
            if (SceneManager.GetSceneNameByBuildIndex(i) == name) return true;
        }
        return false;
    }
}
