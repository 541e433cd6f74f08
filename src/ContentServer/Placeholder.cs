namespace Seekwell.ContentServer;

/// <summary>Fills a placeholder in UTF-8 text byte by byte, so that everything else stays exactly as stored.</summary>
internal static class Placeholder
{
    /// <summary><paramref name="text"/> with every <paramref name="placeholder"/> replaced; the same array when none occurs.</summary>
    public static byte[] Fill(byte[] text, ReadOnlySpan<byte> placeholder, ReadOnlySpan<byte> value)
    {
        if (placeholder.IsEmpty) return text;
        var first = text.AsSpan().IndexOf(placeholder);
        if (first < 0) return text;
        using var output = new MemoryStream(text.Length + value.Length * 4);
        var rest = text.AsSpan();
        for (var at = first; at >= 0; at = rest.IndexOf(placeholder))
        {
            output.Write(rest[..at]);
            output.Write(value);
            rest = rest[(at + placeholder.Length)..];
        }
        output.Write(rest);
        return output.ToArray();
    }
}
