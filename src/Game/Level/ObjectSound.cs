using Seekwell.Engine.Audio;
using Seekwell.Game.Audio;

namespace Seekwell.Game.Level;

/// <summary>An ambient sound of a scene that plays every <see cref="timeDelay"/> seconds while sound is on.</summary>
public sealed class ObjectSound : MonoBehaviour
{
    /// <summary>The audio source on the same object, when there is one.</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds between two plays, and before the first.</summary>
    public float timeDelay = 10f;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        StartInvokingPlayAudioSound();
    }

    /// <summary>Starts (again) the repetition.</summary>
    public void StartInvokingPlayAudioSound()
    {
        CancelInvoke(nameof(PlayAudioAfterDelay));
        // A zero delay would repeat every frame; such a source stays silent instead.
        if (timeDelay > 0) InvokeRepeating(nameof(PlayAudioAfterDelay), timeDelay, timeDelay);
    }

    /// <summary>Cancels the repetition and stops the source (the music switch went off).</summary>
    public void StopInvokingPlayAudioSound()
    {
        CancelInvoke(nameof(PlayAudioAfterDelay));
        if (audioSource != null) audioSource.Stop();
    }

    /// <summary>Plays the source when it has a clip and sound is on.</summary>
    public void PlayAudioAfterDelay()
    {
        if (audioSource != null && audioSource.clip != null && SoundManager.soundOn == 1) audioSource.Play();
    }
}
