namespace Seekwell.Engine.Audio;

/// <summary>
/// A sound output. The engine keeps every source's state itself and only tells the device what to
/// play; with no device (servers, tests) nothing is heard and the state stays the same.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts (or restarts) the source's voice at <paramref name="time"/> seconds into the clip.</summary>
    void Play(AudioSource source, AudioClip clip, float time);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>Volume 0..1 after mute and the listener's volume.</summary>
    void SetVolume(AudioSource source, float volume);

    void SetLoop(AudioSource source, bool loop);

    /// <summary>Plays a clip once, independent of any source's state.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Keeps streams fed; called once per frame.</summary>
    void Update();
}
