/*
 * Feeds raw bytes to the request head parser without a socket. FindHeadEnd says where the head
 * stops, and Parse turns those bytes into a RequestHead or an error that HttpRefusal maps to a
 * status. The tests pin the accepted forms, the place and wording of each error, the Host and
 * version rules, and that damaged input gives a refusal and not an exception.
 */
using System.Text;

namespace Seekwell.ContentServer.Tests;

public sealed class RequestHeadParserTests
{
    /// <summary>
    /// The result is the offset just past the empty line, or -1 without one. "GET / HTTP/1.1" is 14
    /// bytes, so two CRLFs give 18 and two bare LFs give 16; "rest" is not counted.
    /// </summary>
    [Theory]
    [InlineData("GET / HTTP/1.1\r\n\r\nrest", 18)]
    [InlineData("GET / HTTP/1.1\n\n", 16)]
    [InlineData("GET / HTTP/1.1\r\nA: b\r\n\r\n", 24)]
    [InlineData("GET / HTTP/1.1\r\nA: b\r\n", -1)]
    [InlineData("", -1)]
    public void Head_ends_at_the_first_empty_line(string data, int end)
    {
        Assert.Equal(end, RequestHeadParser.FindHeadEnd(Encoding.ASCII.GetBytes(data)));
    }

    /// <summary>
    /// The target stays undecoded ("%20" is kept), header names match in any case, and an unknown
    /// method such as BREW is not the parser's concern.
    /// </summary>
    [Theory]
    [InlineData("GET /a HTTP/1.1\r\nHost: x\r\n\r\n", "GET", "/a", "HTTP/1.1")]
    [InlineData("HEAD /a%20b?x=1 HTTP/1.0\r\n\r\n", "HEAD", "/a%20b?x=1", "HTTP/1.0")]
    [InlineData("BREW /pot HTTP/1.1\r\nhOsT: x\r\nX-Tab:\tvalue\r\n\r\n", "BREW", "/pot", "HTTP/1.1")]
    [InlineData("GET /a HTTP/1.0\r\nHost: x\r\n\r\n", "GET", "/a", "HTTP/1.0")]
    public void Well_formed_heads_are_read(string text, string method, string target, string version)
    {
        var result = RequestHeadParser.Parse(Encoding.ASCII.GetBytes(text));
        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal(new RequestHead(method, target, version), result.value);
    }

    /// <summary>
    /// Lines count from 1, but bytes count from 0 within their line: in "Bad Name: x" the space is
    /// byte 3. The position is empty when no single byte is to blame.
    /// </summary>
    [Theory]
    [InlineData("GET /a HTTP/1.1\rX\r\nHost: x\r\n\r\n", "line 1", "byte 15", "bare CR")]
    [InlineData("GET /a HTTP/1.1\r\nA: b\u0001\r\n\r\n", "line 2", "byte 4", "control byte")]
    [InlineData("GET /a HTTP/1.1\r\n: nameless\r\n\r\n", "line 2", "", "without a name")]
    [InlineData("GET /a HTTP/1.1\r\nBad Name: x\r\n\r\n", "line 2", "byte 3", "header name")]
    [InlineData("GET /a HTTP/1.12\r\n\r\n", "request line", "", "version")]
    [InlineData("GET /a\tb HTTP/1.1\r\n\r\n", "request line", "byte 6", "target")]
    public void Damaged_heads_name_the_line_the_byte_and_what_is_wrong(string text, string field, string position, string what)
    {
        var result = RequestHeadParser.Parse(Encoding.ASCII.GetBytes(text));
        Assert.False(result.ok);
        Assert.Equal(400, HttpRefusal.StatusOf(result.error));
        Assert.Equal("request head", result.error.source);
        Assert.Equal(field, result.error.field);
        Assert.Equal(position, result.error.position);
        Assert.Contains(what, result.error.what, StringComparison.Ordinal);
    }

    /// <summary>
    /// The version is judged before Host: HTTP/0.9 without a Host gets 505, not 400.
    /// </summary>
    [Theory]
    // Which site is meant is said exactly once in HTTP/1.1, at most once before it.
    [InlineData("GET /a HTTP/1.1\r\n\r\n", 400, "no Host")]
    [InlineData("GET /a HTTP/1.1\r\nAccept: */*\r\n\r\n", 400, "no Host")]
    [InlineData("GET /a HTTP/1.1\r\nHost: a\r\nHost: a\r\n\r\n", 400, "2 Host headers")]
    [InlineData("GET /a HTTP/1.1\r\nHost: a\r\nX: 1\r\nhost: b\r\n\r\n", 400, "2 Host headers")]
    [InlineData("GET /a HTTP/1.0\r\nHost: a\r\nHOST: b\r\n\r\n", 400, "2 Host headers")]
    [InlineData("GET /a HTTP/1.1\r\nX-Host: a\r\n\r\n", 400, "no Host")]
    // Only HTTP/1.0 and HTTP/1.1 are spoken; a well-formed other version is told so.
    [InlineData("GET /a HTTP/2.0\r\nHost: a\r\n\r\n", 505, "only HTTP/1.0 and HTTP/1.1")]
    [InlineData("GET /a HTTP/1.2\r\nHost: a\r\n\r\n", 505, "only HTTP/1.0 and HTTP/1.1")]
    [InlineData("GET /a HTTP/1.9\r\nHost: a\r\n\r\n", 505, "only HTTP/1.0 and HTTP/1.1")]
    [InlineData("GET /a HTTP/0.9\r\n\r\n", 505, "only HTTP/1.0 and HTTP/1.1")]
    [InlineData("GET /a HTTP/3.0\r\n\r\n", 505, "only HTTP/1.0 and HTTP/1.1")]
    public void Host_and_version_rules_are_kept(string text, int status, string error)
    {
        var result = RequestHeadParser.Parse(Encoding.ASCII.GetBytes(text));
        Assert.False(result.ok);
        Assert.Equal(status, HttpRefusal.StatusOf(result.error));
        Assert.Contains(error, result.error.what, StringComparison.Ordinal);
    }

    [Fact]
    public void Random_damage_never_throws()
    {
        // The fixed seed makes a failure repeatable.
        var random = new System.Random(99);
        var valid = Encoding.ASCII.GetBytes("GET /content/QuenmarHiddenObjectsV2/AssetbundlesPath.xml HTTP/1.1\r\nHost: 127.0.0.1\r\nAccept: */*\r\n\r\n");
        for (var i = 0; i < 5000; i++)
        {
            var bytes = (byte[])valid.Clone();
            // Next excludes its upper bound, so one to five bytes are overwritten.
            for (var hit = random.Next(1, 6); hit > 0; hit--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // The + 1 lets some inputs keep their full length; others are cut, even down to
            // nothing.
            bytes = bytes[..random.Next(bytes.Length + 1)];
            var end = RequestHeadParser.FindHeadEnd(bytes);
            // Without an end the whole input is parsed, as for a client that stops partway through
            // its head.
            var result = RequestHeadParser.Parse(end < 0 ? bytes : bytes[..end]);
            Assert.True(result.ok || HttpRefusal.StatusOf(result.error) is 400 or 414 or 431 or 505);
            // A target that parsed goes on to path resolution; the result is ignored, as only an
            // exception would matter.
            if (result.ok) _ = ContentPath.Resolve(Path.GetTempPath(), result.value.target);
        }
    }
}
