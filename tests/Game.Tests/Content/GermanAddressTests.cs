/*
 * Scans the German interface, tutorial, tip and notification texts with one shared regex and
 * fails, quoting the text, on an informal pronoun.
 */
using System.Text.RegularExpressions;
using Xunit;
namespace Seekwell.Game.Tests.Content;

// The German story's people speak to the player with "Sie"; every German text around them does the same.
public class GermanAddressTests
{
    /// <summary>
    /// The word boundaries let "durch" or "Produkt" pass, while ignoring case still catches "Du"
    /// opening a sentence.
    /// </summary>
    static readonly Regex informal = new(@"\b(du|dich|dir|dein|deine|deinen|deinem|deiner|deines)\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    [Theory]
    [InlineData("Languages/Interface/Interface_de")]
    [InlineData("Languages/Tutorials/Tutorials_de")]
    [InlineData("Tips/Tips_de")]
    public void German_packaged_texts_address_the_player_formally(string resource)
    {
        var texts = PackagedTexts.ReadWordList(resource);
        // Assert.All passes on an empty list, so a resource that yields nothing must fail here.
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.False(informal.IsMatch(t), resource + ": \"" + t + "\""));
    }

    [Fact]
    public void German_notifications_address_the_player_formally()
    {
        var texts = PackagedTexts.ReadSource("notifications", "de");
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.False(informal.IsMatch(t.text), "notification " + t.key + ": \"" + t.text + "\""));
    }
}
