using Seekwell.Game.Audio;

namespace Seekwell.Game.Scenes;

/// <summary>The sounds the curtain and tips clips call by name from their events.</summary>
public sealed class CurtainSounds : MonoBehaviour
{
    /// <summary>The curtain closes.</summary>
    public void Play_LoadingScreenArrive() => SoundManager.Instance?.Play_LoadingScreenArrive();

    /// <summary>The curtain opens.</summary>
    public void Play_LoadingScreenDepart() => SoundManager.Instance?.Play_LoadingScreenDepart();

    /// <summary>The loading scene's tips come in.</summary>
    public void Play_LoadingScreenTipsArrive() => SoundManager.Instance?.Play_LoadingScreenTipsArrive();
}
