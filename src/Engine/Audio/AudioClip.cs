using Seekwell.Engine.Content;

namespace Seekwell.Engine.Audio;

/// <summary>A sound file (WAV, OGG or QOA) by resource path; headless runs know only its length.</summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip?> cache = new(StringComparer.Ordinal);

    internal AudioClip(string name, string filePath, float length)
    {
        this.name = name;
        this.filePath = filePath;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Full path of the file.</summary>
    public string filePath { get; }

    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    /// <summary>The device's handle for this clip (0: not loaded).</summary>
    public int nativeId { get; set; }

    /// <summary>The clip at a resource path ("Audio/ButtonClick"), or null with one log line when it cannot be read.</summary>
    public static AudioClip? Load(string resourcePath)
    {
        if (cache.TryGetValue(resourcePath, out var known))
            return known;
        var clip = LoadUncached(resourcePath);
        cache[resourcePath] = clip;
        return clip;
    }

    /// <summary>A sound file anywhere on disk (a clip taken out of a bundle), or why it cannot be played.</summary>
    public static Result<AudioClip> LoadFromFile(string path)
    {
        try
        {
            var seconds = AudioFileInfo.Duration(HeadersOf(path), out var error);
            if (seconds is null)
                return Result.Failure<AudioClip>(path, error);
            return Result.Success<AudioClip>(new AudioClip(Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path), (float)seconds.Value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Result.Failure<AudioClip>(path, e.Message);
        }
    }

    /// <summary>A clip of a given length with no file (tests, silence).</summary>
    public static AudioClip Create(string name, float lengthSeconds) => new(name, string.Empty, lengthSeconds);

    private static AudioClip? LoadUncached(string resourcePath)
    {
        var file = Resources.Resolve(resourcePath, out var why);
        if (file is null)
        {
            Debug.LogWarning($"Audio clip not found: \"{resourcePath}\" ({why})");
            return null;
        }

        try
        {
            var seconds = AudioFileInfo.Duration(HeadersOf(file), out var error);
            if (seconds is null)
            {
                Debug.LogWarning($"Audio clip \"{resourcePath}\" cannot be read: {error}");
                return null;
            }

            return new AudioClip(Path.GetFileNameWithoutExtension(file), file, (float)seconds.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Audio clip \"{resourcePath}\" cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The bytes the length is read from: the 16-byte header of a QOA file (the boot loads every clip,
    /// music tracks of a megabyte among them), else the whole file (WAV chunks come in any order, OGG ends with it).</summary>
    private static byte[] HeadersOf(string file)
    {
        var head = new byte[16];
        using (var stream = File.OpenRead(file))
        {
            var got = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (got == head.Length && head.AsSpan(0, 4).SequenceEqual("qoaf"u8))
                return head;
        }
        return File.ReadAllBytes(file);
    }
}
