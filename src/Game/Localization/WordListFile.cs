using System.Text.Json;

namespace Seekwell.Game.Localization;

/// <summary>Reads the translation files: a JSON object whose member "xml" is an array of texts, position meaning.</summary>
public static class WordListFile
{
    /// <summary>The member holding the texts (its name is a leftover of an older file format).</summary>
    public const string Member = "xml";

    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses a word-list text read from <paramref name="source"/>; never throws for damaged input.</summary>
    public static Result<IReadOnlyList<string>> Parse(string? text, string source = "word list")
    {
        if (text is null) return Fail(source, "file missing");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            return Fail(source, "not JSON", position: $"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail(source, "root is not an object");
            if (!root.TryGetProperty(Member, out var array)) return Fail(source, "missing", Member);
            if (array.ValueKind != JsonValueKind.Array) return Fail(source, "not an array", Member);
            var entries = new List<string>(array.GetArrayLength());
            var index = 0;
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) return Fail(source, "not a string", $"{Member}[{index}]");
                entries.Add(item.GetString()!);
                index++;
            }
            return Result.Success<IReadOnlyList<string>>(entries);
        }
    }

    private static Result<IReadOnlyList<string>> Fail(string source, string what, string field = "", string position = "") =>
        Result.Failure<IReadOnlyList<string>>(source, what, field, position);
}
