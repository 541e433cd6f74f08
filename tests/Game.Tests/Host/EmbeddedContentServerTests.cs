/*
 * Checks that Start acts only on the embedded setting: it then launches a server and overwrites
 * contentServer with the real address, which the test uses for its download. An explicit address
 * gives null and stays as it was.
 */
using Seekwell.Host;
using Xunit;

namespace Seekwell.Game.Tests.Host;

/// <summary>The "embedded" setting: an in-process server on loopback that the network check and downloads then point at.</summary>
public sealed class EmbeddedContentServerTests
{
    [Fact]
    public async Task Embedded_setting_starts_a_loopback_server_for_the_repository_content()
    {
        var settings = new GameSettings { contentServer = HostSettings.Embedded };

        using var server = EmbeddedContentServer.Start(settings);

        Assert.NotNull(server);
        Assert.StartsWith("http://127.0.0.1:", settings.contentServer, StringComparison.Ordinal);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var paths = await http.GetStringAsync(new Uri(settings.contentServer + "/content/QuenmarHiddenObjectsV2/AssetbundlesPath.xml"));
        // The file's {{SERVER}} placeholder must be filled in when it is served, or the paths in
        // it would lead nowhere.
        Assert.DoesNotContain("{{SERVER}}", paths, StringComparison.Ordinal);
    }

    [Fact]
    public void An_explicit_address_is_left_alone_and_nothing_is_started()
    {
        var settings = new GameSettings { contentServer = "http://127.0.0.1:9" };

        using var server = EmbeddedContentServer.Start(settings);

        Assert.Null(server);
        Assert.Equal("http://127.0.0.1:9", settings.contentServer);
    }
}
