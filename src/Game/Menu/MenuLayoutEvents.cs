using Seekwell.Game.Audio;

namespace Seekwell.Game.Menu;

/// <summary>The methods the menu's clips call by name from their events.</summary>
public sealed class MenuLayoutEvents : MonoBehaviour
{
    /// <summary>Level taps wait while the lists are swapped.</summary>
    public void SetCanClickOnLevelFalse()
    {
        var manager = LevelSelectManager.levelSelectManager;
        if (manager != null) manager.canSelectLevel = false;
    }

    /// <summary>Level taps are allowed again.</summary>
    public void SetCanClickOnLevelTrue()
    {
        var manager = LevelSelectManager.levelSelectManager;
        if (manager != null) manager.canSelectLevel = true;
    }

    /// <summary>The start button comes in.</summary>
    public void Play_ShowStartButton() => SoundManager.Instance?.Play_ShowStartButton();
}
