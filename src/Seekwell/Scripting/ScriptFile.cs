namespace Seekwell.Scripting;

/// <summary>Reads a script file given on the command line.</summary>
public static class ScriptFile
{
    /// <summary>
    /// The parsed script at <paramref name="path"/>, or why it cannot be read or understood (the path as its source).
    /// A pipe is read like a file (`--script /dev/stdin`, a shell's process substitution).
    /// </summary>
    public static Result<IReadOnlyList<ScriptCommand>> Load(string path)
    {
        string text;
        try
        {
            if (Directory.Exists(path))
                return Fail(path, "is a folder, not a file");
            if (!File.Exists(path))
                return Fail(path, "does not exist");
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[ScriptParser.MaxLength + 1];
            var length = reader.ReadBlock(buffer, 0, buffer.Length);
            if (length > ScriptParser.MaxLength)
                return Fail(path, "longer than " + ScriptParser.MaxLength + " characters");
            text = new string(buffer, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(path, "cannot be read: " + e.Message);
        }

        var parsed = ScriptParser.Parse(text);
        return parsed.ok ? parsed : Result.Failure<IReadOnlyList<ScriptCommand>>(parsed.error with { source = path });
    }

    private static Result<IReadOnlyList<ScriptCommand>> Fail(string path, string what) =>
        Result.Failure<IReadOnlyList<ScriptCommand>>(path, what);
}
