/*
 * Checks that ToWebAddress gives back http and https links unchanged, turns a well-formed market
 * link into a web address and answers null to the other inputs listed.
 */
using Seekwell.Game.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

public class StoreLinkTests
{
    /// <summary>
    /// An empty id and an id followed by further characters both give null, so a market link is
    /// converted only when its whole id is acceptable.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.maker.seekwell", "https://play.google.com/store/apps/details?id=com.maker.seekwell")]
    [InlineData("https://maker.example/privacy", "https://maker.example/privacy")]
    [InlineData("http://maker.example/", "http://maker.example/")]
    [InlineData("market://details?id=", null)]
    [InlineData("market://details?id=com.x&y=/../z", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://maker.example/", null)]
    [InlineData("/relative/path", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_addresses_leave_the_game(string? link, string? address) =>
        Assert.Equal(address, StoreLink.ToWebAddress(link));
}
