/*
 * Runs the real server over the committed content and walks through it with HTTP requests, as a
 * client would. Each test starts at a paths document, takes its base address through BasePathAsync
 * and appends appPath to reach the next document. From there one test asks for the listed bundles
 * and the other for the promoted icons. The addresses in the documents must point at this running
 * server, otherwise the walk would leave it.
 */
using System.Xml.Linq;

namespace Seekwell.ContentServer.Tests;

/// <summary>
/// Follows the addresses the game forms, by plain concatenation, through the committed
/// content/server folder: paths file, versions, every bundle, the promotion document and its icons.
/// </summary>
public sealed class ContentChainTests : IDisposable
{
    private readonly ContentServer server;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(20) };
    // The game's package name, the folder its content is published under.
    private readonly string appPath = "Android/com.seekwell.game/";

    /// <summary>
    /// xUnit builds the class anew for each test, so each test starts its own server and Dispose
    /// stops it. A content folder that can't be found fails here, before any request is made.
    /// </summary>
    public ContentChainTests()
    {
        var root = ContentServer.LocateRoot(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("content/server");
        server = ContentServer.Start(root);
    }

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task Every_bundle_in_the_versions_file_is_reachable()
    {
        var store = await BasePathAsync("/content/QuenmarHiddenObjectsV2/AssetbundlesPath.xml");
        var serverPath = store + appPath;
        var versions = XDocument.Parse(await http.GetStringAsync(serverPath + "LevelsVersion.xml")).Root!;
        Assert.True(int.TryParse(versions.Attribute("GameVersion")?.Value, out _));
        var levels = versions.Elements("Level").ToList();
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            Assert.True(int.TryParse(level.Attribute("version")?.Value, out _));
            // HEAD returns the status and length without downloading the bundle.
            using var head = new HttpRequestMessage(HttpMethod.Head, serverPath + level.Attribute("name")!.Value);
            using var answer = await http.SendAsync(head);
            Assert.True(answer.IsSuccessStatusCode, level.Attribute("name")!.Value);
            // A missing length is null, and null > 0 is false, so this fails for an absent header
            // as well as for an empty bundle.
            Assert.True(answer.Content.Headers.ContentLength > 0);
        }
    }

    [Fact]
    public async Task Every_promoted_icon_is_reachable()
    {
        var promo = await BasePathAsync("/content/QuenmarHiddenObjects/CrossPromotion/CrossPromotionData.xml");
        var document = XDocument.Parse(await http.GetStringAsync(promo + appPath + "CrossPromotionData.xml")).Root!;
        Assert.Equal("xml", document.Name.LocalName);
        var iconPath = document.Attribute("icon_path")!.Value;
        // The icon address must already carry the running server's address in place of any
        // placeholder, since it is requested exactly as written.
        Assert.StartsWith(server.baseUrl + "/", iconPath, StringComparison.Ordinal);
        var apps = document.Elements("app").ToList();
        Assert.True(apps.Count >= 10);
        foreach (var app in apps)
        {
            var address = new Uri(iconPath + "Android/" + app.Element("icon")!.Value + ".png");
            using var answer = await http.GetAsync(address);
            Assert.True(answer.IsSuccessStatusCode, address.ToString());
            // Checking the type as well as the status catches an icon that is served as some other
            // kind of content.
            Assert.Equal("image/png", answer.Content.Headers.ContentType?.MediaType);
        }
    }

    /// <summary>The text of the paths document's first child "path", which must point back at this server.</summary>
    private async Task<string> BasePathAsync(string document)
    {
        // Takes the first child whatever its name and checks the name afterwards, so another
        // element placed before "path" fails the test.
        var first = XDocument.Parse(await http.GetStringAsync(server.baseUrl + document)).Root!.Elements().First();
        Assert.Equal("path", first.Name.LocalName);
        // The slash is part of the comparison, so a longer port or host that merely begins with
        // the same text doesn't pass.
        Assert.StartsWith(server.baseUrl + "/", first.Value, StringComparison.Ordinal);
        // Callers append "Android/..." directly, so a missing final slash would join two folder
        // names into one.
        Assert.EndsWith("/", first.Value, StringComparison.Ordinal);
        return first.Value;
    }
}
