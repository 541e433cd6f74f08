/*
 * Sends targets that try to leave the served root, exactly as written, and checks both the status
 * and that the secret from outside the root is not in the answer. ServedFolder lays out the files
 * and links once for the class, while the constructor and Dispose give each test case its own
 * server. Further tests cover a root that is itself a link and a named pipe under the root.
 */
using Seekwell.Testing;
namespace Seekwell.ContentServer.Tests;

public sealed class PathSafetyTests : IClassFixture<ServedFolder>, IDisposable
{
    private readonly ServedFolder files;
    private readonly ContentServer server;

    public PathSafetyTests(ServedFolder files)
    {
        this.files = files;
        server = ContentServer.Start(files.root);
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The expected status tells two kinds of refusal apart. 400 is for a target that is not
    /// acceptable as written, such as one with a backslash, a control character or a broken escape;
    /// 404 is for a well-formed one that leads to nothing served. So "/..%5coutside%5csecret.xml"
    /// gets 400, but "/%2e%2e/outside/secret.xml" gets 404.
    /// </summary>
    [Theory]
    // plain
    [InlineData("/../outside/secret.xml", 404)]
    [InlineData("/data/../../outside/secret.xml", 404)]
    [InlineData("/data/../Paths.xml", 404)]
    [InlineData("/..", 404)]
    // encoded, mixed case, encoded slashes
    [InlineData("/%2e%2e/outside/secret.xml", 404)]
    [InlineData("/%2E%2E%2Foutside%2Fsecret.xml", 404)]
    [InlineData("/.%2e/outside/secret.xml", 404)]
    [InlineData("/data%2F..%2F..%2Foutside%2Fsecret.xml", 404)]
    // double-encoded: decoded once it is a plain (missing) name, never a parent step
    [InlineData("/%252e%252e/outside/secret.xml", 404)]
    [InlineData("/%252e%252e%252foutside%252fsecret.xml", 404)]
    // backslashes, raw and encoded
    [InlineData("/..\\outside\\secret.xml", 400)]
    [InlineData("/..%5coutside%5csecret.xml", 400)]
    [InlineData("/data%5C..%5C..%5Coutside%5Csecret.xml", 400)]
    // absolute paths
    [InlineData("{outside}/secret.xml", 404)]
    [InlineData("/{outside}/secret.xml", 404)]
    [InlineData("/%2F{outside}/secret.xml", 404)]
    [InlineData("C:\\Windows\\win.ini", 400)]
    [InlineData("/C:/Windows/win.ini", 400)]
    [InlineData("outside/secret.xml", 400)]
    [InlineData("*", 400)]
    [InlineData("http://host/../outside/secret.xml", 404)]
    // NUL and other control characters
    [InlineData("/secret.xml%00", 400)]
    [InlineData("/data/Paths.xml%00.png", 400)]
    [InlineData("/data/%0a/Paths.xml", 400)]
    // bad encodings: overlong UTF-8 dots, broken escapes, non-ASCII bytes
    [InlineData("/%c0%ae%c0%ae/outside/secret.xml", 400)]
    [InlineData("/%e0%80%ae%e0%80%ae/outside/secret.xml", 400)]
    [InlineData("/%2", 400)]
    [InlineData("/%zz", 400)]
    // links out of the root, hidden folders, link loops
    [InlineData("/secret-link.xml", 404)]
    [InlineData("/escape/secret.xml", 404)]
    [InlineData("/data/deep-escape/secret.xml", 404)]
    [InlineData("/.git/config", 404)]
    [InlineData("/%2egit/config", 404)]
    [InlineData("/loop-a", 404)]
    public async Task Traversal_is_refused(string target, int status)
    {
        // A backslash alone would earn a 400, so the folder is written with forward slashes to
        // test the absolute path itself.
        var absoluteOutside = files.outside.Replace('\\', '/');
        // Attribute arguments must be constants, so the folder, known only at run time, is filled
        // in here.
        var answer = await RawHttp.GetAsync(server, target.Replace("{outside}", absoluteOutside, StringComparison.Ordinal));
        Assert.Equal(status, answer.status);
        // A refusal must not carry the file's content in its body either.
        Assert.DoesNotContain(ServedFolder.Secret, answer.text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Non_ASCII_bytes_in_the_target_are_refused()
    {
        var request = "GET /data/"u8.ToArray().Concat(new byte[] { 0xC3, 0xBC }).Concat(" HTTP/1.1\r\n\r\n"u8.ToArray()).ToArray();
        var answer = RawResponse.Parse(await RawHttp.ExchangeAsync(server, request));
        Assert.Equal(400, answer.status);
    }

    [Fact]
    public async Task Served_root_that_is_itself_a_link_still_serves_its_files()
    {
        var link = Path.Join(files.folder, "root-link");
        // The fixture's folder is shared by the class, so the link may be there already, and
        // creating it twice would throw.
        if (!Directory.Exists(link)) Directory.CreateSymbolicLink(link, files.root);
        using var linked = ContentServer.Start(link);
        Assert.Equal(200, (await RawHttp.GetAsync(linked, "/data/Paths.xml")).status);
        // Following the link to the root must not loosen the rule for links below it.
        Assert.Equal(404, (await RawHttp.GetAsync(linked, "/secret-link.xml")).status);
    }

    [LinuxFact("/usr/bin/mkfifo")]
    public async Task Named_pipes_are_never_opened()
    {
        // A pipe under the root would block any reader that opens it; it must be answered at once.
        var pipe = Path.Join(files.root, "data", "pipe.xml");
        if (!File.Exists(pipe))
        {
            using var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", [pipe]);
            // The pipe has to exist before the request, or the answer would be that of a missing
            // file.
            mkfifo.WaitForExit();
        }
        var answer = await RawHttp.GetAsync(server, "/data/pipe.xml");
        // The pipe is answered as an empty file. A reader that opened it would wait for a writer,
        // and none ever comes here.
        Assert.Equal(200, answer.status);
        Assert.Empty(answer.body);
    }
}
