namespace Seekwell.TextBuilder;

/// <summary>Reads a text source: one "key|text" entry per line, in order; "\n" in a text is a line break.</summary>
public static class SourceLines
{
    /// <summary>The entries of <paramref name="path"/>, or null after adding the reason to <paramref name="errors"/>.</summary>
    public static List<(string key, string text)>? Read(string path, List<string> errors)
    {
        if (!File.Exists(path))
        {
            errors.Add(path + ": missing");
            return null;
        }

        var result = new List<(string key, string text)>();
        var number = 0;
        foreach (var line in File.ReadAllLines(path))
        {
            number++;
            if (line.Length == 0)
            {
                continue;
            }

            var bar = line.IndexOf('|', StringComparison.Ordinal);
            var text = bar < 0 ? "" : line[(bar + 1)..].Replace("\\n", "\n", StringComparison.Ordinal);
            if (bar <= 0 || text.Trim().Length == 0 || text != text.Trim())
            {
                errors.Add(path + ":" + number + ": expected \"key|text\" with a trimmed, non-empty text");
                return null;
            }

            result.Add((line[..bar], text));
        }

        return result;
    }
}
