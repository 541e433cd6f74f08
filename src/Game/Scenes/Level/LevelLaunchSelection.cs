using Seekwell.Engine;
using Seekwell.Game.Core;

namespace Seekwell.Game.Scenes.Level;

/// <summary>Re-applies a direct start's selection right after the boot reset it: the given kind and location, or the catalogue's
/// when no location was given.</summary>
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
    }
}
