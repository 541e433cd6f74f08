using Seekwell.Game.Core;

namespace Seekwell.Game.Scenes.Level;

/// <summary>Starting "Level" without the boot scene (tests, benchmarks, the direct-start setting): the run's services are made
/// first, and the level chosen before the build is chosen again once their boot has reset the game state.</summary>
public static class LevelLaunch
{
    /// <summary>Makes the boot scene's services, then the object that restores the current selection after their boot.</summary>
    public static void BuildServices()
    {
        var world = GlobalVariables.selectedWorld;
        var level = GlobalVariables.selectedLevel;
        var kind = GlobalVariables.gameMode;
        var location = GlobalVariables.locationIndex;
        BootSceneBuilder.BuildServices();
        // Made after the services, so it wakes after GlobalVariables' boot and before the level's own objects.
        var selection = new GameObject(nameof(LevelLaunchSelection)).AddComponent<LevelLaunchSelection>();
        selection.world = world;
        selection.level = level;
        selection.kind = kind;
        selection.location = location;
    }

    /// <summary>Chooses a level as level selection does: world, level, and the kind and location the catalogue gives it.</summary>
    public static bool Select(int world, int level)
    {
        if (world < 0 || world >= GlobalVariables.levelTypes.Length || level < 0 || level >= GlobalVariables.levelTypes[world].Count) return false;
        GlobalVariables.selectedWorld = world;
        GlobalVariables.selectedLevel = level;
        GlobalVariables.gameMode = GlobalVariables.levelTypes[world][level];
        GlobalVariables.locationIndex = GlobalVariables.levelLocations[world][level];
        return true;
    }
}
