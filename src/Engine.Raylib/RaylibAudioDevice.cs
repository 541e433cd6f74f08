using Seekwell.Engine.Audio;
using Rl = Raylib_cs.Raylib;
using RlMusic = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;

namespace Seekwell.Engine.Raylib;

/// <summary>
/// Plays sources through Raylib's audio: each playing source streams its clip (so positions and loops
/// are exact); one-shots use a sound cached per file, so a clip made again for the same file (a location's bundle
/// loaded for another level) plays the sound already in memory instead of loading one more.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioSource, (AudioClip clip, RlMusic music)> voices = new();
    private readonly Dictionary<string, RlSound> shots = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);

    /// <summary>Opens the audio device; null (and a log line) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // Without sound cards the audio library fills the terminal with complaints before giving up.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
        {
            Debug.Log("No audio device: the game runs silent");
            return null;
        }

        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            Debug.Log("No audio device: the game runs silent");
            return null;
        }

        return new RaylibAudioDevice();
    }

    public void Play(AudioSource source, AudioClip clip, float time)
    {
        if (!voices.TryGetValue(source, out var voice) || !ReferenceEquals(voice.clip, clip))
        {
            Stop(source);
            if (clip.filePath.Length == 0 || failed.Contains(clip.filePath))
                return;
            var music = Rl.LoadMusicStream(clip.filePath);
            if (!Rl.IsMusicValid(music))
            {
                failed.Add(clip.filePath);
                Debug.LogWarning($"Audio clip {clip.filePath} cannot be played by the sound device");
                return;
            }

            voice = (clip, music);
            voices[source] = voice;
        }

        var m = voice.music;
        m.Looping = source.loop;
        voices[source] = (clip, m);
        Rl.PlayMusicStream(m);
        if (time > 0)
            Rl.SeekMusicStream(m, time);
        Rl.SetMusicVolume(m, source.mute ? 0 : source.volume * AudioListener.volume);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out var voice))
            return;
        Rl.StopMusicStream(voice.music);
        Rl.UnloadMusicStream(voice.music);
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v))
            Rl.PauseMusicStream(v.music);
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v))
            Rl.ResumeMusicStream(v.music);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out var v))
            Rl.SetMusicVolume(v.music, volume);
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (voices.TryGetValue(source, out var v))
        {
            var m = v.music;
            m.Looping = loop;
            voices[source] = (v.clip, m);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.filePath.Length == 0 || failed.Contains(clip.filePath))
            return;
        if (!shots.TryGetValue(clip.filePath, out var sound))
        {
            sound = Rl.LoadSound(clip.filePath);
            if (!Rl.IsSoundValid(sound))
            {
                failed.Add(clip.filePath);
                return;
            }

            shots[clip.filePath] = sound;
        }

        Rl.SetSoundVolume(sound, volume);
        Rl.PlaySound(sound);
    }

    public void Update()
    {
        foreach (var v in voices.Values)
            Rl.UpdateMusicStream(v.music);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
            Rl.UnloadMusicStream(v.music);
        voices.Clear();
        foreach (var s in shots.Values)
            Rl.UnloadSound(s);
        shots.Clear();
        Rl.CloseAudioDevice();
    }
}
