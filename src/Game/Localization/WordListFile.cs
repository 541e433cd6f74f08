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

    /// <summary>Parses a word-list text; never throws for damaged input.</summary>
    public static WordListResult Parse(string? text)
    {
        if (text is null) return WordListResult.Failure("file missing");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            return WordListResult.Failure($"not JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return WordListResult.Failure("root is not an object");
            if (!root.TryGetProperty(Member, out var array)) return WordListResult.Failure($"member \"{Member}\" missing");
            if (array.ValueKind != JsonValueKind.Array) return WordListResult.Failure($"member \"{Member}\" is not an array");
            var entries = new List<string>(array.GetArrayLength());
            var index = 0;
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) return WordListResult.Failure($"{Member}[{index}] is not a string");
                entries.Add(item.GetString()!);
                index++;
            }
            return WordListResult.Success(entries);
        }
    }
}
