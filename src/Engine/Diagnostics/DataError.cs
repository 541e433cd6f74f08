namespace Seekwell.Engine.Diagnostics;

/// <summary>Why outside data was refused: where (the source, the field path inside it, the position) and what. A reader
/// whose refusals carry more (a server's answer status) derives its own error from this one.</summary>
/// <param name="source">The file, resource, bundle entry or request ("Audio/index.json", "Level4/SceneHolder.prefab").</param>
/// <param name="field">Path of the failing field inside the source ("clips[1].curves[0].property"); "" for the whole source.</param>
/// <param name="position">Where in the text or bytes ("line 3, byte 5", "offset 12"); "" when it has none.</param>
/// <param name="what">What was expected or found.</param>
public record DataError(string source, string field, string position, string what)
{
    /// <summary>An error at a field, with no position (data read as a tree rather than as text).</summary>
    public DataError(string source, string field, string what)
        : this(source, field, "", what)
    {
    }

    public sealed override string ToString()
    {
        var where = field.Length == 0 ? source : source + ": " + field;
        return position.Length == 0 ? $"{where}: {what}" : $"{where} at {position}: {what}";
    }
}
