using System.Text.Json;
using Seekwell.Engine.Rendering;

namespace Seekwell.Game.Scenes;

/// <summary>Reads the skin index "UI/ui.json": a JSON object from picture name to { "file", "width", "height", "border" }.</summary>
/// <remarks>The border lists left, top, right and bottom in pixels. A damaged entry is left out and reported; the
/// others stay usable, so one bad picture costs one flat-coloured control, not the whole interface.</remarks>
public static class InterfaceSkinIndex
{
    /// <summary>The resource path of the index.</summary>
    public const string ResourcePath = InterfaceSkin.Folder + "ui.json";

    /// <summary>Largest side of a skin picture, in pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>Parses the index text; never throws for damaged input. An index that cannot be read at all fails; a
    /// readable one keeps its usable entries and lists the rest.</summary>
    public static Result<InterfaceSkinPictures> Parse(string? text)
    {
        if (text is null) return Broken("index missing");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return Broken("not JSON", $"line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Broken("root is not an object");
            var entries = new Dictionary<string, InterfaceSkinEntry>(StringComparer.Ordinal);
            var rejected = new List<DataError>();
            foreach (var picture in document.RootElement.EnumerateObject())
            {
                var problem = Read(picture.Value, out var entry);
                if (problem is var (member, what)) rejected.Add(new DataError(ResourcePath, $"\"{picture.Name}\"{member}", what));
                else entries[picture.Name] = entry;
            }
            return Result.Success(new InterfaceSkinPictures(entries, rejected));
        }
    }

    private static Result<InterfaceSkinPictures> Broken(string what, string position = "") =>
        Result.Failure<InterfaceSkinPictures>(ResourcePath, what, position: position);

    // Null when the entry is usable; else the member ("" for the entry itself) and what is wrong with it.
    private static (string member, string what)? Read(JsonElement value, out InterfaceSkinEntry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) return ("", "is not an object");
        if (!value.TryGetProperty("file", out var fileValue) || fileValue.ValueKind != JsonValueKind.String) return (".file", "is not a text");
        var file = fileValue.GetString()!;
        if (!IsPlainFileName(file)) return (".file", "is not a plain file name");
        if (!Side(value, "width", out var width)) return (".width", $"is not a whole number from 1 to {MaxSide}");
        if (!Side(value, "height", out var height)) return (".height", $"is not a whole number from 1 to {MaxSide}");
        var border = default(SpriteBorder);
        if (value.TryGetProperty("border", out var borderValue))
        {
            if (borderValue.ValueKind != JsonValueKind.Array || borderValue.GetArrayLength() != 4) return (".border", "is not 4 numbers");
            Span<int> b = stackalloc int[4];
            var i = 0;
            foreach (var item in borderValue.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out b[i]) || b[i] < 0) return ($".border[{i}]", "is not a whole number of pixels");
                i++;
            }
            // left, top, right, bottom
            if (b[0] + b[2] > width || b[1] + b[3] > height) return (".border", "is wider than the picture");
            border = new SpriteBorder(b[0], b[3], b[2], b[1]);
        }
        entry = new InterfaceSkinEntry(file, width, height, border);
        return null;
    }

    private static bool Side(JsonElement value, string name, out int side)
    {
        side = 0;
        return value.TryGetProperty(name, out var item) && item.ValueKind == JsonValueKind.Number
            && item.TryGetInt32(out side) && side >= 1 && side <= MaxSide;
    }

    // Skin files sit beside the index; a name must never reach another folder.
    private static bool IsPlainFileName(string name)
    {
        if (name.Length == 0 || name.Length > 200 || name == "." || name == "..") return false;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.')) return false;
        }
        return true;
    }
}
