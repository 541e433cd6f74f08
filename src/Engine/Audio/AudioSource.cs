namespace Seekwell.Engine.Audio;

/// <summary>
/// Plays a clip: volume, loop, mute and a playback position that advances with the frames' real
/// time, the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // The list a source sits in is the one of playing sources, not of enabled ones.
    private static readonly SystemList<AudioSource> playing = new(static s => ref s.playingIndex);
    private float volumeField = 1f;
    private bool muteField;
    private bool loopField;
    private bool paused;
    private float timeField;
    private int playingIndex = -1;

    public AudioClip? clip;

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Playback speed (1 normal).</summary>
    public float pitch = 1f;

    /// <summary>Loudness from 0 (silent) to 1 (as recorded), before the listener's volume.</summary>
    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = Mathf.Clamp01(value);
            PushVolume();
        }
    }

    public bool mute
    {
        get => muteField;
        set
        {
            muteField = value;
            PushVolume();
        }
    }

    public bool loop
    {
        get => loopField;
        set
        {
            loopField = value;
            if (isPlaying)
                AudioListener.device?.SetLoop(this, value);
        }
    }

    /// <summary>True while the clip plays (not while paused).</summary>
    public bool isPlaying => playingIndex >= 0 && !paused;

    /// <summary>Playback position in seconds.</summary>
    /// <summary>Playback position in seconds from the clip's start; setting it while playing seeks.</summary>
    public float time
    {
        get => timeField;
        set
        {
            timeField = clip is null ? 0 : Mathf.Clamp(value, 0, clip.length);
            if (isPlaying && clip is not null)
                AudioListener.device?.Play(this, clip, timeField);
        }
    }

    public void Play()
    {
        if (clip is null)
            return;
        paused = false;
        playing.Add(this);

        timeField = 0;
        var d = AudioListener.device;
        if (d is not null)
        {
            d.SetLoop(this, loopField);
            d.SetVolume(this, effectiveVolume);
            d.Play(this, clip, 0);
        }
    }

    public void Stop()
    {
        playing.Remove(this);
        paused = false;
        timeField = 0;
        AudioListener.device?.Stop(this);
    }

    public void Pause()
    {
        if (!isPlaying)
            return;
        paused = true;
        AudioListener.device?.Pause(this);
    }

    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        AudioListener.device?.Resume(this);
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || muteField)
            return;
        AudioListener.device?.PlayOneShot(oneShot, Mathf.Clamp01(volumeField * volumeScale * AudioListener.volume));
    }

    private float effectiveVolume => muteField ? 0 : volumeField * AudioListener.volume;

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null && !isPlaying)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // A copy starts silent, whatever the original was doing.
        playingIndex = -1;
        paused = false;
        timeField = 0;
    }

    internal static void StepAll(float deltaTime)
    {
        AudioListener.device?.Update();
        foreach (var s in playing)
        {
            if (s.paused || s.clip is null)
                continue;
            s.timeField += deltaTime * s.pitch;
            var length = s.clip.length;
            if (s.timeField < length)
                continue;
            if (s.loopField && length > 0)
            {
                s.timeField %= length;
            }
            else
            {
                playing.Remove(s);
                s.timeField = 0;
            }
        }
    }

    internal static void RefreshVolumes()
    {
        foreach (var s in playing)
            s.PushVolume();
    }

    internal static void ResetAll()
    {
        playing.Clear();
    }

    private void PushVolume()
    {
        if (playingIndex >= 0)
            AudioListener.device?.SetVolume(this, effectiveVolume);
    }
}
