/*
 * Checks which addresses count as web links and how the browser command carries one. Nothing is
 * opened: IsWebLink only judges the text, and Command only builds the start information.
 */
using Xunit;
using Seekwell.Host;
using Seekwell.Testing;

namespace Seekwell.Game.Tests.Host;

public sealed class DesktopLinksTests
{
    [Theory]
    [InlineData("https://www.example.com/privacy", true)]
    [InlineData("http://127.0.0.1:8080/store?id=com.seekwell.game", true)]
    [InlineData("market://details?id=com.seekwell.game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("/tmp/page.html", false)]
    [InlineData("", false)]
    public void Only_absolute_HTTP_and_HTTPS_links_with_a_host_are_opened(string url, bool opened) =>
        Assert.Equal(opened, DesktopLinks.IsWebLink(url, out _));

    [UnixFact]
    public void The_address_reaches_the_browser_as_one_argument_never_through_a_shell()
    {
        // Holds a space, a semicolon, an ampersand and backticks, which a shell would split or
        // run; the whole text must arrive as one unchanged argument.
        const string Url = "https://www.example.com/a b;rm -rf ~&x=`id`";
        var start = DesktopLinks.Command(Url);
        Assert.False(start.UseShellExecute);
        Assert.Equal(Url, Assert.Single(start.ArgumentList));
    }
}
