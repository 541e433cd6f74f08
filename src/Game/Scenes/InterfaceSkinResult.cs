namespace Seekwell.Game.Scenes;

/// <summary>The outcome of reading the interface skin's index: the usable pictures and what was wrong with the others.</summary>
public sealed class InterfaceSkinResult
{
    internal InterfaceSkinResult(IReadOnlyDictionary<string, InterfaceSkinEntry> entries, IReadOnlyList<string> problems)
    {
        this.entries = entries;
        this.problems = problems;
    }

    /// <summary>The pictures that were read, by name.</summary>
    public IReadOnlyDictionary<string, InterfaceSkinEntry> entries { get; }

    /// <summary>One line per rejected picture or a broken index, naming the picture and member.</summary>
    public IReadOnlyList<string> problems { get; }

    /// <summary>True when the whole index was read.</summary>
    public bool ok => problems.Count == 0;
}
