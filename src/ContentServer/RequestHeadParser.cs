using System.Text;
using Seekwell.Engine.Diagnostics;

namespace Seekwell.ContentServer;

/// <summary>Reads an HTTP/1.x request head strictly: anything a well-behaved client would not send is refused.</summary>
internal static class RequestHeadParser
{
    /// <summary>Longest request line accepted, in bytes, line end included.</summary>
    public const int MaxRequestLineBytes = 8 * 1024;

    /// <summary>Longest request head accepted, in bytes, request line and headers together.</summary>
    public const int MaxHeadBytes = 16 * 1024;

    /// <summary>Most header lines accepted.</summary>
    public const int MaxHeaderCount = 100;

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
        var window = data[..Math.Min(data.Length, MaxRequestLineBytes)];
        return window.IndexOf((byte)'\n') < 0 && data.Length >= MaxRequestLineBytes;
    }

    /// <summary>Parses a complete head as found by <see cref="FindHeadEnd"/>.</summary>
    public static Result<RequestHead> Parse(ReadOnlySpan<byte> head)
    {
        if (head.Length > MaxHeadBytes) return Refuse(431, "longer than " + MaxHeadBytes + " bytes");
        var lineStart = 0;
        var lineNumber = 0;
        var hosts = 0;
        RequestHead? request = null;
        while (lineStart < head.Length)
        {
            var lf = head[lineStart..].IndexOf((byte)'\n');
            if (lf < 0) return Refuse(400, "no line end", Line(lineNumber));
            var line = head.Slice(lineStart, lf);
            if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
            if (line.IndexOf((byte)'\r') >= 0)
                return Refuse(400, "bare CR", Line(lineNumber), Byte(line.IndexOf((byte)'\r')));
            if (lineNumber == 0)
            {
                if (lf + 1 > MaxRequestLineBytes) return Refuse(414, "longer than " + MaxRequestLineBytes + " bytes", RequestLine);
                var parsed = ParseRequestLine(line);
                if (!parsed.ok) return parsed;
                request = parsed.value;
            }
            else if (line.Length == 0)
            {
                if (request is null) return Refuse(400, "no request line");
                // Which site is meant must be said exactly once (once at most before HTTP/1.1): two answers to
                // "which host" are how requests are smuggled past a proxy in front.
                if (hosts > 1) return Refuse(400, hosts + " Host headers");
                if (hosts == 0 && request.version == "HTTP/1.1") return Refuse(400, "no Host header");
                return new Result<RequestHead>(request);
            }
            else
            {
                if (lineNumber > MaxHeaderCount) return Refuse(431, "more than " + MaxHeaderCount + " header lines");
                var error = CheckHeaderLine(line, out var at);
                if (error.Length > 0) return Refuse(400, error, Line(lineNumber), at < 0 ? "" : Byte(at));
                var colon = line.IndexOf((byte)':');
                if (Ascii.EqualsIgnoreCase(line[..colon], "Host"u8)) hosts++;
            }
            lineNumber++;
            lineStart += lf + 1;
        }
        return Refuse(400, "no empty line after the headers");
    }

    private static Result<RequestHead> ParseRequestLine(ReadOnlySpan<byte> line)
    {
        var firstSpace = line.IndexOf((byte)' ');
        if (firstSpace <= 0) return Refuse(400, "no method", RequestLine);
        var method = line[..firstSpace];
        for (var i = 0; i < method.Length; i++)
            if (!IsTokenByte(method[i])) return Refuse(400, "bad byte in the method", RequestLine, Byte(i));
        var rest = line[(firstSpace + 1)..];
        var secondSpace = rest.IndexOf((byte)' ');
        if (secondSpace <= 0) return Refuse(400, "no target", RequestLine);
        var target = rest[..secondSpace];
        for (var i = 0; i < target.Length; i++)
            if (target[i] is <= 0x20 or >= 0x7F)
                return Refuse(400, "bad byte in the target", RequestLine, Byte(firstSpace + 1 + i));
        var version = rest[(secondSpace + 1)..];
        if (version.Length != 8 || !version.StartsWith("HTTP/"u8) || !IsDigit(version[5]) || version[6] != '.' || !IsDigit(version[7]))
            return Refuse(400, "bad protocol version", RequestLine);
        if (!version.SequenceEqual("HTTP/1.1"u8) && !version.SequenceEqual("HTTP/1.0"u8))
            return Refuse(505, "only HTTP/1.0 and HTTP/1.1 are spoken", RequestLine);
        return new Result<RequestHead>(new RequestHead(Encoding.ASCII.GetString(method), Encoding.ASCII.GetString(target), Encoding.ASCII.GetString(version)));
    }

    /// <summary>An empty text for a well-formed "name: value" line, else what is wrong with it and, when it is one
    /// byte, where (<paramref name="at"/>, else -1).</summary>
    private static string CheckHeaderLine(ReadOnlySpan<byte> line, out int at)
    {
        at = -1;
        // Folded continuation lines are obsolete and a known smuggling vector.
        if (line[0] is (byte)' ' or (byte)'\t') return "folded header line";
        var colon = line.IndexOf((byte)':');
        if (colon <= 0) return "header without a name";
        for (var i = 0; i < colon; i++)
            if (!IsTokenByte(line[i]))
            {
                at = i;
                return "bad byte in the header name";
            }
        for (var i = colon + 1; i < line.Length; i++)
            if ((line[i] < 0x20 && line[i] != '\t') || line[i] == 0x7F)
            {
                at = i;
                return "control byte in the header value";
            }
        return "";
    }

    // Refusals name the request head as their source, the line as their field and the byte as their position.
    private const string Source = "request head";

    private const string RequestLine = "request line";

    private static string Line(int lineNumber) => "line " + (lineNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Byte(int index) => "byte " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Result<RequestHead> Refuse(int status, string what, string field = "", string position = "") =>
        HttpRefusal.Fail<RequestHead>(status, Source, what, field, position);

    private static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';

    private static bool IsTokenByte(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
        || "!#$%&'*+-.^_`|~"u8.Contains(b);
}
