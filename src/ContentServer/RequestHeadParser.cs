using System.Text;

namespace Seekwell.ContentServer;

/// <summary>Reads an HTTP/1.x request head strictly: anything a well-behaved client would not send is refused.</summary>
internal static class RequestHeadParser
{
    /// <summary>Longest request line accepted, in bytes, line end included.</summary>
    public const int maxRequestLineBytes = 8 * 1024;

    /// <summary>Longest request head accepted, in bytes, request line and headers together.</summary>
    public const int maxHeadBytes = 16 * 1024;

    /// <summary>Most header lines accepted.</summary>
    public const int maxHeaderCount = 100;

    /// <summary>Index just past the empty line that ends the head, or -1 while the head is incomplete.</summary>
    public static int FindHeadEnd(ReadOnlySpan<byte> data)
    {
        // A head ends at the first empty line; lines end in CRLF or, leniently, in a bare LF.
        var start = 0;
        while (true)
        {
            var lf = data[start..].IndexOf((byte)'\n');
            if (lf < 0) return -1;
            lf += start;
            var lineLength = lf - start;
            if (lineLength == 0 || (lineLength == 1 && data[start] == '\r')) return lf + 1;
            start = lf + 1;
        }
    }

    /// <summary>True when <paramref name="data"/> already holds more than a request line may be without its end.</summary>
    public static bool RequestLineTooLong(ReadOnlySpan<byte> data)
    {
        var window = data[..Math.Min(data.Length, maxRequestLineBytes)];
        return window.IndexOf((byte)'\n') < 0 && data.Length >= maxRequestLineBytes;
    }

    /// <summary>Parses a complete head as found by <see cref="FindHeadEnd"/>.</summary>
    public static RequestHeadResult Parse(ReadOnlySpan<byte> head)
    {
        if (head.Length > maxHeadBytes) return RequestHeadResult.Failure(431, "head longer than " + maxHeadBytes + " bytes");
        var lineStart = 0;
        var lineNumber = 0;
        var hosts = 0;
        RequestHead? request = null;
        while (lineStart < head.Length)
        {
            var lf = head[lineStart..].IndexOf((byte)'\n');
            if (lf < 0) return RequestHeadResult.Failure(400, "line " + (lineNumber + 1) + ": no line end");
            var line = head.Slice(lineStart, lf);
            if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
            if (line.IndexOf((byte)'\r') >= 0)
                return RequestHeadResult.Failure(400, "line " + (lineNumber + 1) + ": bare CR at byte " + line.IndexOf((byte)'\r'));
            if (lineNumber == 0)
            {
                if (lf + 1 > maxRequestLineBytes) return RequestHeadResult.Failure(414, "request line longer than " + maxRequestLineBytes + " bytes");
                var parsed = ParseRequestLine(line);
                if (!parsed.ok) return parsed;
                request = parsed.head;
            }
            else if (line.Length == 0)
            {
                if (request is null) return RequestHeadResult.Failure(400, "no request line");
                // Which site is meant must be said exactly once (once at most before HTTP/1.1): two answers to
                // "which host" are how requests are smuggled past a proxy in front.
                if (hosts > 1) return RequestHeadResult.Failure(400, hosts + " Host headers");
                if (hosts == 0 && request.version == "HTTP/1.1") return RequestHeadResult.Failure(400, "no Host header");
                return RequestHeadResult.Success(request);
            }
            else
            {
                if (lineNumber > maxHeaderCount) return RequestHeadResult.Failure(431, "more than " + maxHeaderCount + " header lines");
                var error = CheckHeaderLine(line);
                if (error.Length > 0) return RequestHeadResult.Failure(400, "line " + (lineNumber + 1) + ": " + error);
                var colon = line.IndexOf((byte)':');
                if (Ascii.EqualsIgnoreCase(line[..colon], "Host"u8)) hosts++;
            }
            lineNumber++;
            lineStart += lf + 1;
        }
        return RequestHeadResult.Failure(400, "no empty line after the headers");
    }

    private static RequestHeadResult ParseRequestLine(ReadOnlySpan<byte> line)
    {
        var firstSpace = line.IndexOf((byte)' ');
        if (firstSpace <= 0) return RequestHeadResult.Failure(400, "request line: no method");
        var method = line[..firstSpace];
        for (var i = 0; i < method.Length; i++)
            if (!IsTokenByte(method[i])) return RequestHeadResult.Failure(400, "request line: method has a bad byte at " + i);
        var rest = line[(firstSpace + 1)..];
        var secondSpace = rest.IndexOf((byte)' ');
        if (secondSpace <= 0) return RequestHeadResult.Failure(400, "request line: no target");
        var target = rest[..secondSpace];
        for (var i = 0; i < target.Length; i++)
            if (target[i] is <= 0x20 or >= 0x7F)
                return RequestHeadResult.Failure(400, "request line: target has a bad byte at " + (firstSpace + 1 + i));
        var version = rest[(secondSpace + 1)..];
        if (version.Length != 8 || !version.StartsWith("HTTP/"u8) || !IsDigit(version[5]) || version[6] != '.' || !IsDigit(version[7]))
            return RequestHeadResult.Failure(400, "request line: bad protocol version");
        if (!version.SequenceEqual("HTTP/1.1"u8) && !version.SequenceEqual("HTTP/1.0"u8))
            return RequestHeadResult.Failure(505, "request line: only HTTP/1.0 and HTTP/1.1 are spoken");
        return RequestHeadResult.Success(new RequestHead(Encoding.ASCII.GetString(method), Encoding.ASCII.GetString(target), Encoding.ASCII.GetString(version)));
    }

    /// <summary>An empty text for a well-formed "name: value" line, else what is wrong with it.</summary>
    private static string CheckHeaderLine(ReadOnlySpan<byte> line)
    {
        // Folded continuation lines are obsolete and a known smuggling vector.
        if (line[0] is (byte)' ' or (byte)'\t') return "folded header line";
        var colon = line.IndexOf((byte)':');
        if (colon <= 0) return "header without a name";
        for (var i = 0; i < colon; i++)
            if (!IsTokenByte(line[i])) return "header name has a bad byte at " + i;
        for (var i = colon + 1; i < line.Length; i++)
            if ((line[i] < 0x20 && line[i] != '\t') || line[i] == 0x7F) return "header value has a control byte at " + i;
        return "";
    }

    private static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';

    private static bool IsTokenByte(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
        || "!#$%&'*+-.^_`|~"u8.Contains(b);
}
