namespace Seekwell.Scripting;

/// <summary>Reads a script file given on the command line.</summary>
public static class ScriptFile
{
    /// <summary>
    /// The parsed script at <paramref name="path"/>, or the message to print when it cannot be read or understood.
    /// A pipe is read like a file (`--script /dev/stdin`, a shell's process substitution).
    /// </summary>
    public static ScriptParseResult Load(string path)
    {
        string text;
        try
        {
            if (Directory.Exists(path))
                return new ScriptParseResult(null, 0, "the script " + path + " is a folder, not a file");
            if (!File.Exists(path))
                return new ScriptParseResult(null, 0, "the script " + path + " does not exist");
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[ScriptParser.maxLength + 1];
            var length = reader.ReadBlock(buffer, 0, buffer.Length);
            if (length > ScriptParser.maxLength)
                return new ScriptParseResult(null, 0, "the script " + path + " is longer than " + ScriptParser.maxLength + " characters");
            text = new string(buffer, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ScriptParseResult(null, 0, "the script " + path + " cannot be read: " + e.Message);
        }

        var parsed = ScriptParser.Parse(text);
        return parsed.ok ? parsed : parsed with { error = path + " line " + parsed.line + ": " + parsed.error };
    }
}
