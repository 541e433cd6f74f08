using System.Text.Json;

namespace Seekwell.Game.Audio;

/// <summary>Reads "Audio/index": a JSON object from clip name to { "file", "length", "loop", "source" }.</summary>
public static class AudioIndex
{
    /// <summary>The packaged folder of the game's clips: the index and every clip name it lists are below it.</summary>
    public const string Folder = "Audio/";

    /// <summary>The resource path of the index.</summary>
    public const string ResourcePath = Folder + "index";

    /// <summary>The index's resource path with its extension, the source its errors name.</summary>
    public const string ResourceFile = ResourcePath + ".json";

    /// <summary>Parses the index text; never throws for damaged input.</summary>
    public static Result<IReadOnlyList<AudioIndexEntry>> Parse(string? text)
    {
        if (text is null) return Fail("index missing");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return Fail("not JSON", position: $"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Fail("root is not an object");
            var entries = new List<AudioIndexEntry>();
            foreach (var clip in document.RootElement.EnumerateObject())
            {
                var entry = clip.Value;
                if (entry.ValueKind != JsonValueKind.Object) return Fail("not an object", $"\"{clip.Name}\"");
                if (!IsClipName(clip.Name)) return Fail("not a clip name", $"\"{clip.Name}\"");
                var length = 0f;
                if (entry.TryGetProperty("length", out var lengthValue)
                    && (lengthValue.ValueKind != JsonValueKind.Number || !lengthValue.TryGetSingle(out length) || !(length >= 0) || float.IsInfinity(length)))
                {
                    return Fail("not a length", $"\"{clip.Name}\".length");
                }
                var loop = false;
                if (entry.TryGetProperty("loop", out var loopValue))
                {
                    if (loopValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail("not true or false", $"\"{clip.Name}\".loop");
                    loop = loopValue.GetBoolean();
                }
                var source = "";
                if (entry.TryGetProperty("source", out var sourceValue))
                {
                    if (sourceValue.ValueKind != JsonValueKind.String) return Fail("not a text", $"\"{clip.Name}\".source");
                    source = sourceValue.GetString()!;
                }
                entries.Add(new AudioIndexEntry(clip.Name, length, loop, source));
            }
            return Result.Success<IReadOnlyList<AudioIndexEntry>>(entries);
        }
    }

    private static Result<IReadOnlyList<AudioIndexEntry>> Fail(string what, string field = "", string position = "") =>
        Result.Failure<IReadOnlyList<AudioIndexEntry>>(ResourceFile, what, field, position);

    // Clip names become resource paths; keep them plain relative names.
    private static bool IsClipName(string name)
    {
        if (name.Length == 0 || name.Length > 200) return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
            foreach (var c in part)
            {
                if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.')) return false;
            }
        }
        return true;
    }
}
