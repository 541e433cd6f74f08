/*
 * Checks how a market link is rewritten into a web address and how the store's base address is
 * read from the settings text. Rewrite passes other links through unchanged and returns an empty
 * string for a malformed package id, while the settings reader records a problem for a value it
 * refuses.
 */
using Seekwell.Game.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

public class StoreLinkRewriteTests
{
    [Theory]
    [InlineData("market://details?id=com.maker.other", "https://play.google.com/store/apps/details?id=com.maker.other")]
    [InlineData("market://details?id=bad/../id", "")]
    [InlineData("https://maker.example/", "https://maker.example/")]
    [InlineData("mailto:someone@maker.example", "mailto:someone@maker.example")]
    public void Store_links_become_web_addresses_others_pass_for_the_opener_to_judge(string link, string expected) =>
        Assert.Equal(expected, StoreLink.Rewrite(link));

    /// <summary>
    /// The value is pasted into the JSON as it stands, so the inner quotes make it a string and the
    /// bare 7 a number. A refused value leaves the default address in place and adds exactly one
    /// problem.
    /// </summary>
    [Theory]
    [InlineData("\"https://store.example/app?id=\"", "https://store.example/app?id=", 0)]
    [InlineData("\"embedded\"", "https://play.google.com/store/apps/details?id=", 1)]
    [InlineData("\"ftp://store.example/\"", "https://play.google.com/store/apps/details?id=", 1)]
    [InlineData("7", "https://play.google.com/store/apps/details?id=", 1)]
    public void The_web_store_address_comes_from_the_settings(string json, string expected, int problemCount)
    {
        var settings = new Seekwell.GameSettings();
        var problems = new List<string>();
        Seekwell.SettingsFile.Read("{ \"webStoreAddress\": " + json + " }", settings, problems);
        Assert.Equal(expected, settings.webStoreAddress);
        Assert.Equal(problemCount, problems.Count);
    }
}
