using Seekwell.Engine.Audio;
using Seekwell.Engine.Content;

namespace Seekwell.Game.Audio;

/// <summary>Builds the sound manager of the boot scene with its sources wired to the packaged clips of the audio index.</summary>
public static class SoundManagerBuilder
{
    /// <summary>The clip-name prefix of the menu music tracks.</summary>
    public const string MenuMusicPrefix = "Music/Menu";

    /// <summary>The clip-name prefix of the level music tracks.</summary>
    public const string LevelMusicPrefix = "Music/Level";

    /// <summary>The volume the music tracks play at (fades restore it).</summary>
    public const float MusicVolume = 0.7f;

    /// <summary>Makes the "SoundManager" object: one child source per effect and music track whose clip can be read.</summary>
    /// <remarks>A clip that is missing leaves its source empty, which the manager skips; the clip loader logs it once.</remarks>
    public static SoundManager Build()
    {
        var root = new GameObject(nameof(SoundManager));
        var manager = root.AddComponent<SoundManager>();
        var text = Resources.LoadText(AudioIndex.ResourceFile);
        var index = AudioIndex.Parse(text.ok ? text.value : null);
        if (!index.ok)
        {
            Debug.LogError($"{index.error}; the game plays no sound");
            return manager;
        }
        var menu = new List<AudioSource>();
        var level = new List<AudioSource>();
        foreach (var entry in index.value)
        {
            var isMenu = entry.name.StartsWith(MenuMusicPrefix, StringComparison.Ordinal);
            var isLevel = entry.name.StartsWith(LevelMusicPrefix, StringComparison.Ordinal);
            if (entry.source.Length == 0 && !isMenu && !isLevel) continue;
            var source = AddSource(root, entry);
            if (source is null) continue;
            if (isMenu || isLevel)
            {
                source.volume = MusicVolume;
                (isMenu ? menu : level).Add(source);
            }
            else if (!manager.SetEffectSource(entry.source, source))
            {
                Debug.LogWarning($"{AudioIndex.ResourcePath}: \"{entry.name}\" names no effect source \"{entry.source}\"");
            }
        }
        manager.menuMusic = [.. menu];
        manager.gameplayMusic = [.. level];
        return manager;
    }

    private static AudioSource? AddSource(GameObject root, AudioIndexEntry entry)
    {
        var clip = AudioClip.Load(AudioIndex.Folder + entry.name);
        if (clip is null) return null;
        var holder = new GameObject(entry.name.Replace('/', '_'));
        holder.transform.SetParent(root.transform, false);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = entry.loop;
        return source;
    }
}
