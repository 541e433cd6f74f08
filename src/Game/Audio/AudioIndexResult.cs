namespace Seekwell.Game.Audio;

/// <summary>The outcome of reading the audio index: its entries, or what was wrong and where.</summary>
public sealed class AudioIndexResult
{
    private AudioIndexResult(IReadOnlyList<AudioIndexEntry> entries, string error)
    {
        this.entries = entries;
        this.error = error;
    }

    /// <summary>The clips in file order; empty when the index was rejected.</summary>
    public IReadOnlyList<AudioIndexEntry> entries { get; }

    /// <summary>Why the index was rejected, naming the clip and member; "" when it was read.</summary>
    public string error { get; }

    /// <summary>True when the index was read.</summary>
    public bool ok => error.Length == 0;

    /// <summary>A read index.</summary>
    public static AudioIndexResult Success(IReadOnlyList<AudioIndexEntry> entries) => new(entries, "");

    /// <summary>A rejected index.</summary>
    public static AudioIndexResult Failure(string error) => new([], error);
}
