using Seekwell.Engine.Audio;
using Seekwell.Game.Audio;

namespace Seekwell.Game.Story;

/// <summary>The story's own sounds: the tap that goes on with the dialogue and the taken answer.</summary>
public sealed class StorySoundManager : MonoBehaviour
{
    /// <summary>The level scene's story sounds, set when the object is created.</summary>
    public static StorySoundManager? storySoundManager;

    /// <summary>Played for every tap on the dialogue.</summary>
    public AudioSource? clickSound;

    /// <summary>Played when an answer has been held long enough to be taken.</summary>
    public AudioSource? choiceSelectedSound;

    protected override void Awake() => storySoundManager = this;

    protected override void OnDestroy()
    {
        if (storySoundManager == this) storySoundManager = null;
    }

    /// <summary>Plays the tap sound when it is set and sound is on.</summary>
    public void Play_ClickSound() => Play(clickSound);

    /// <summary>Plays the answer-taken sound when it is set and sound is on.</summary>
    public void Play_ChoiceSelectedSound() => Play(choiceSelectedSound);

    private static void Play(AudioSource? sound)
    {
        if (sound == null || sound.clip == null || SoundManager.soundOn != 1 || SoundManager.forceTurnOff) return;
        sound.Play();
    }
}
