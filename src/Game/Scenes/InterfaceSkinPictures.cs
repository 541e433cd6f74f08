namespace Seekwell.Game.Scenes;

/// <summary>What a readable skin index gives: the usable pictures, and the entries left out with why.</summary>
public sealed class InterfaceSkinPictures
{
    internal InterfaceSkinPictures(IReadOnlyDictionary<string, InterfaceSkinEntry> entries, IReadOnlyList<DataError> rejected)
    {
        this.entries = entries;
        this.rejected = rejected;
    }

    /// <summary>No pictures at all (the index could not be read).</summary>
    public static InterfaceSkinPictures none { get; } = new(new Dictionary<string, InterfaceSkinEntry>(), []);

    /// <summary>The pictures that were read, by name.</summary>
    public IReadOnlyDictionary<string, InterfaceSkinEntry> entries { get; }

    /// <summary>One error per entry left out, its field naming the picture and member ("\"bar\".border[1]").</summary>
    public IReadOnlyList<DataError> rejected { get; }
}
