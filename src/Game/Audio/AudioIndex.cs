using System.Text.Json;

namespace Seekwell.Game.Audio;

/// <summary>Reads "Audio/index": a JSON object from clip name to { "file", "length", "loop", "source" }.</summary>
public static class AudioIndex
{
    /// <summary>The resource path of the index.</summary>
    public const string ResourcePath = "Audio/index";

    /// <summary>Parses the index text; never throws for damaged input.</summary>
    public static AudioIndexResult Parse(string? text)
    {
        if (text is null) return AudioIndexResult.Failure("index missing");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return AudioIndexResult.Failure($"not JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return AudioIndexResult.Failure("root is not an object");
            var entries = new List<AudioIndexEntry>();
            foreach (var clip in document.RootElement.EnumerateObject())
            {
                var entry = clip.Value;
                if (entry.ValueKind != JsonValueKind.Object) return AudioIndexResult.Failure($"\"{clip.Name}\" is not an object");
                if (!IsClipName(clip.Name)) return AudioIndexResult.Failure($"\"{clip.Name}\" is not a clip name");
                var length = 0f;
                if (entry.TryGetProperty("length", out var lengthValue)
                    && (lengthValue.ValueKind != JsonValueKind.Number || !lengthValue.TryGetSingle(out length) || !(length >= 0) || float.IsInfinity(length)))
                {
                    return AudioIndexResult.Failure($"\"{clip.Name}\".length is not a length");
                }
                var loop = false;
                if (entry.TryGetProperty("loop", out var loopValue))
                {
                    if (loopValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return AudioIndexResult.Failure($"\"{clip.Name}\".loop is not true or false");
                    loop = loopValue.GetBoolean();
                }
                var source = "";
                if (entry.TryGetProperty("source", out var sourceValue))
                {
                    if (sourceValue.ValueKind != JsonValueKind.String) return AudioIndexResult.Failure($"\"{clip.Name}\".source is not a text");
                    source = sourceValue.GetString()!;
                }
                entries.Add(new AudioIndexEntry(clip.Name, length, loop, source));
            }
            return AudioIndexResult.Success(entries);
        }
    }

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
