/*
 * Checks a running ContentServer over HTTP against the folder that ServedFolder lays out. xUnit
 * builds that folder once for the class but builds this class anew for each test, so a test gets
 * its own server and client while the files on disk are shared. Requests go through HttpClient
 * where ordinary client behaviour will do, and through RawHttp where the exact target, method or
 * bytes matter. The last three tests start servers of their own in order to pass options.
 */
using System.Net;
using System.Text;

namespace Seekwell.ContentServer.Tests;

public sealed class ServingTests : IClassFixture<ServedFolder>, IDisposable
{
    private readonly ServedFolder files;
    private readonly ContentServer server;
    /// <summary>
    /// The timeout makes a server that stops answering fail the test after 20 seconds instead of
    /// HttpClient's default of 100.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public ServingTests(ServedFolder files)
    {
        this.files = files;
        server = ContentServer.Start(files.root);
    }

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    [Fact]
    public void The_base_URL_names_the_loopback_address_and_the_picked_port()
    {
        // Port 0 only asks the system for a free port, so the server has to report the one it was
        // really given.
        Assert.NotEqual(0, server.port);
        Assert.Equal("http://127.0.0.1:" + server.port, server.baseUrl);
    }

    [Fact]
    public async Task Bundle_is_served_byte_for_byte()
    {
        using var answer = await http.GetAsync(server.baseUrl + "/bundles/Level4");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("application/octet-stream", answer.Content.Headers.ContentType?.MediaType);
        Assert.Equal(files.bundle.Length, answer.Content.Headers.ContentLength);
        Assert.Equal(files.bundle, await answer.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Text types carry a charset and the image does not. A file without an extension, such as
    /// Level4, falls back to the same type as the .zip.
    /// </summary>
    [Theory]
    [InlineData("/data/Paths.xml", "application/xml; charset=utf-8")]
    [InlineData("/data/config.json", "application/json; charset=utf-8")]
    [InlineData("/data/note.txt", "text/plain; charset=utf-8")]
    [InlineData("/data/icon.png", "image/png")]
    [InlineData("/data/archive.zip", "application/octet-stream")]
    [InlineData("/bundles/Level4", "application/octet-stream")]
    public async Task Content_type_follows_the_extension(string target, string type)
    {
        var answer = await RawHttp.GetAsync(server, target);
        Assert.Equal(200, answer.status);
        Assert.Equal(type, answer.headers["content-type"]);
        Assert.Equal(answer.body.Length.ToString(), answer.headers["content-length"]);
    }

    [Fact]
    public async Task HEAD_sends_the_headers_of_GET_without_a_body()
    {
        var answer = await RawHttp.GetAsync(server, "/bundles/Level4", "HEAD");
        Assert.Equal(200, answer.status);
        Assert.Equal(files.bundle.Length.ToString(), answer.headers["content-length"]);
        Assert.Empty(answer.body);

        // Paths.xml holds the ten-character placeholder twice, so its served length differs from
        // its length on disk. With a five-digit port the base URL has 22 characters and the answer
        // grows by 24 bytes; HEAD has to report that grown length, not the stored one.
        var filled = await RawHttp.GetAsync(server, "/data/Paths.xml");
        var headOfFilled = await RawHttp.GetAsync(server, "/data/Paths.xml", "HEAD");
        Assert.Equal(filled.headers["content-length"], headOfFilled.headers["content-length"]);
        Assert.Empty(headOfFilled.body);
    }

    [Theory]
    [InlineData("/nothing.xml")]
    [InlineData("/bundles/Level99")]
    [InlineData("/bundles")]
    [InlineData("/bundles/")]
    [InlineData("/")]
    [InlineData("/data/Paths.xml/inner")]
    // A file named as a folder is not that file.
    [InlineData("/data/Paths.xml/")]
    [InlineData("/data/Paths.xml/.")]
    [InlineData("/data/Paths.xml%2F")]
    [InlineData("/bundles/Level4//")]
    public async Task Missing_files_and_folders_are_not_found(string target)
    {
        var answer = await RawHttp.GetAsync(server, target);
        Assert.Equal(404, answer.status);
        // The name of a file in "bundles" must not show up in the answer, so a folder request
        // gives no listing and the last target is not echoed back.
        Assert.DoesNotContain("Level4", answer.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Method names are case-sensitive in HTTP, so "get" is refused just like POST.
    /// </summary>
    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    [InlineData("OPTIONS")]
    [InlineData("get")]
    public async Task Other_methods_are_not_allowed(string method)
    {
        var answer = await RawHttp.GetAsync(server, "/data/Paths.xml", method);
        Assert.Equal(405, answer.status);
        Assert.Equal("GET, HEAD", answer.headers["allow"]);
    }

    [Fact]
    public async Task Text_files_have_the_placeholder_replaced_by_the_base_URL()
    {
        var xml = await http.GetStringAsync(server.baseUrl + "/data/Paths.xml");
        Assert.Contains("<path>" + server.baseUrl + "/bundles/</path>", xml, StringComparison.Ordinal);
        Assert.Contains("<other>" + server.baseUrl + "/promo/</other>", xml, StringComparison.Ordinal);
        Assert.DoesNotContain("{{SERVER}}", xml, StringComparison.Ordinal);

        // The whole body is compared, so nothing but the placeholder may change, and the length
        // header has to count the bytes after filling.
        var json = await RawHttp.GetAsync(server, "/data/config.json");
        Assert.Equal("{\"url\":\"" + server.baseUrl + "/x\"}", json.text);
        Assert.Equal(json.body.Length.ToString(), json.headers["content-length"]);
    }

    [Fact]
    public async Task Binary_files_keep_the_placeholder_bytes()
    {
        // Level5 is 15 bytes: three low bytes, the ten placeholder bytes, then 0xFF and 0xFE,
        // which are not valid UTF-8. Filling it or passing it through a text decoder would change
        // the result.
        var answer = await RawHttp.GetAsync(server, "/bundles/Level5");
        Assert.Equal(files.binaryWithPlaceholder, answer.body);
    }

    [Fact]
    public async Task Text_without_a_placeholder_is_sent_as_stored()
    {
        // Bytes are compared rather than text because the "ü" takes two bytes in UTF-8;
        // re-encoding or an added byte order mark would show here.
        var answer = await RawHttp.GetAsync(server, "/data/note.txt");
        Assert.Equal(File.ReadAllBytes(Path.Join(files.root, "data", "note.txt")), answer.body);
    }

    /// <summary>
    /// These go out raw because HttpClient would tidy some of them first, for example by removing
    /// "/./" and dropping "#top". The server itself has to decode %C3%BC to "ü" and %64 to "d",
    /// collapse empty and "." segments, and cut off the query and the fragment.
    /// </summary>
    [Theory]
    [InlineData("/data/with%20space%20%C3%BC.xml")]
    [InlineData("/data//Paths.xml")]
    [InlineData("/./data/./Paths.xml")]
    [InlineData("/data/Paths.xml?v=3")]
    [InlineData("/data/Paths.xml#top")]
    [InlineData("/%64ata/Paths.xml")]
    public async Task Encoded_and_redundant_paths_reach_their_file(string target)
    {
        Assert.Equal(200, (await RawHttp.GetAsync(server, target)).status);
    }

    [Fact]
    public async Task Absolute_form_targets_are_served_by_their_path()
    {
        // The host and port in the target name no real server; only the path after them picks the
        // file.
        var answer = await RawHttp.GetAsync(server, "http://anything:1/data/note.txt");
        Assert.Equal(200, answer.status);
    }

    [Fact]
    public async Task Empty_file_is_served_empty()
    {
        var answer = await RawHttp.GetAsync(server, "/data/empty.xml");
        Assert.Equal(200, answer.status);
        Assert.Equal("0", answer.headers["content-length"]);
        Assert.Empty(answer.body);
    }

    [Fact]
    public async Task Links_that_stay_inside_the_root_are_followed()
    {
        Assert.Equal(200, (await RawHttp.GetAsync(server, "/inner-link.xml")).status);
        // "around" points to "../root/data", which steps out of the root and back in. The link
        // must be judged by where it ends, not by the ".." in its text.
        Assert.Equal(200, (await RawHttp.GetAsync(server, "/around/note.txt")).status);
    }

    [Fact]
    public async Task A_handful_of_clients_at_once_all_get_the_whole_file()
    {
        // ToArray starts all twelve downloads before the first is awaited; without it the query
        // would be lazy.
        var downloads = Enumerable.Range(0, 12).Select(_ => http.GetByteArrayAsync(server.baseUrl + "/bundles/Level4")).ToArray();
        foreach (var bytes in await Task.WhenAll(downloads)) Assert.Equal(files.bundle, bytes);
    }

    [Fact]
    public async Task Every_request_is_logged_once()
    {
        var lines = new List<string>();
        using var logged = ContentServer.Start(files.root, options: new ContentServerOptions { log = lines.Add });
        // The requests are awaited one after another, which is what makes the order of the log
        // lines predictable.
        await RawHttp.GetAsync(logged, "/data/Paths.xml");
        await RawHttp.GetAsync(logged, "/nothing.xml");
        await RawHttp.ExchangeAsync(logged, "BROKEN\r\n\r\n");
        // The server is stopped before the list is checked. The using statement disposes it again
        // at the end, so Dispose has to tolerate a second call.
        logged.Dispose();
        Assert.Equal(3, lines.Count);
        Assert.Contains("\"GET /data/Paths.xml\" 200", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"GET /nothing.xml\" 404", lines[1], StringComparison.Ordinal);
        Assert.Contains("400", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_throwing_log_does_not_stop_serving()
    {
        using var logged = ContentServer.Start(files.root, options: new ContentServerOptions { log = _ => throw new InvalidOperationException("log is broken") });
        Assert.Equal(200, (await RawHttp.GetAsync(logged, "/data/note.txt")).status);
        // The second request is the real check: the exception thrown while logging the first must
        // not have ended the accepting of connections.
        Assert.Equal(200, (await RawHttp.GetAsync(logged, "/data/note.txt")).status);
    }

    [Fact]
    public async Task A_custom_placeholder_is_filled()
    {
        var folder = Path.Join(files.folder, "custom");
        Directory.CreateDirectory(folder);
        // Encoding.UTF8 writes a byte order mark here, so the check below looks at the end of the
        // answer rather than the whole. The folder lies beside the root and goes away with the
        // fixture's folder.
        File.WriteAllText(Path.Join(folder, "a.xml"), "<p>$BASE$/x</p>", Encoding.UTF8);
        using var custom = ContentServer.Start(folder, options: new ContentServerOptions { placeholder = "$BASE$" });
        var answer = await RawHttp.GetAsync(custom, "/a.xml");
        Assert.EndsWith("<p>" + custom.baseUrl + "/x</p>", answer.text, StringComparison.Ordinal);
    }
}
