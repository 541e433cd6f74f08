using System.Text;

namespace Seekwell.ContentServer.Tests;

/// <summary>An HTTP answer as received: status, headers (names lower-cased) and body.</summary>
internal sealed record RawResponse(int status, Dictionary<string, string> headers, byte[] body)
{
    public string text => Encoding.UTF8.GetString(body);

    /// <summary>Parses an answer; status 0 for an empty or unreadable one.</summary>
    public static RawResponse Parse(byte[] bytes)
    {
        var headers = new Dictionary<string, string>();
        var end = bytes.AsSpan().IndexOf("\r\n\r\n"u8);
        if (end < 0) return new RawResponse(0, headers, bytes);
        var lines = Encoding.ASCII.GetString(bytes, 0, end).Split("\r\n");
        var parts = lines[0].Split(' ', 3);
        var status = parts.Length >= 2 && parts[0] == "HTTP/1.1" && int.TryParse(parts[1], out var s) ? s : 0;
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].ToLowerInvariant()] = line[(colon + 1)..].Trim();
        }
        return new RawResponse(status, headers, bytes[(end + 4)..]);
    }
}
