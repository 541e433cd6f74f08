namespace Seekwell.Game.Localization;

/// <summary>The outcome of reading a word-list file: its entries, or what was wrong and where.</summary>
public sealed class WordListResult
{
    private WordListResult(IReadOnlyList<string> entries, string error)
    {
        this.entries = entries;
        this.error = error;
    }

    /// <summary>The texts in file order; empty when the file was rejected.</summary>
    public IReadOnlyList<string> entries { get; }

    /// <summary>Why the file was rejected, naming the member or position; "" when it was read.</summary>
    public string error { get; }

    /// <summary>True when the file was read.</summary>
    public bool ok => error.Length == 0;

    /// <summary>A read file.</summary>
    public static WordListResult Success(IReadOnlyList<string> entries) => new(entries, "");

    /// <summary>A rejected file.</summary>
    public static WordListResult Failure(string error) => new([], error);
}
