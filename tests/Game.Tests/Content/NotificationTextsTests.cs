/*
 * Checks the packaged reminder texts: each game language has one node, and its reminders match the
 * text source and come at rising delays. Each test loads the XML afresh and takes its language
 * codes from PackagedTexts.
 */
using System.Globalization;
using System.Xml;
using Xunit;

namespace Seekwell.Game.Tests.Content;

public class NotificationTextsTests
{
    static XmlDocument Load()
    {
        var document = new XmlDocument();
        document.Load(Path.Combine(PackagedTexts.Packaged, "Languages", "Notifications", "Notifications.xml"));
        return document;
    }

    [Fact]
    public void Every_language_has_exactly_one_node()
    {
        var ids = new List<string>();
        foreach (XmlElement language in Load().SelectNodes("xml/language")!)
        {
            ids.Add(language.GetAttribute("id"));
        }

        // Both lists are sorted, so node order is free, while a missing, extra or repeated
        // language fails.
        Assert.Equal(PackagedTexts.codes.Order(StringComparer.Ordinal), ids.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Reminders_have_growing_whole_second_delays_and_a_text(string code)
    {
        var node = (XmlElement)Load().SelectSingleNode("xml/language[@id='" + code + "']")!;
        var source = PackagedTexts.ReadSource("notifications", code);
        var delays = new List<int>();
        var texts = new List<(string key, string text)>();
        foreach (XmlElement reminder in node.ChildNodes.OfType<XmlElement>())
        {
            // NumberStyles.None accepts digits only, so "-60", "3600.0" or " 3600" fails.
            Assert.True(int.TryParse(reminder.GetAttribute("time"), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds));
            Assert.False(string.IsNullOrWhiteSpace(reminder.InnerText));
            delays.Add(seconds);
            texts.Add((reminder.GetAttribute("time"), reminder.InnerText));
        }

        // Compares the raw time strings and the texts pairwise, order included.
        Assert.Equal(source, texts);

        Assert.InRange(delays.Count, 3, 5);
        Assert.True(delays[0] >= 3600, "the first reminder comes at least an hour after leaving");
        Assert.Equal(delays.Order(), delays);
        // Sorted order alone would let 3600, 3600, 7200 pass; the distinct count makes the growth
        // strict.
        Assert.Equal(delays.Count, delays.Distinct().Count());
    }
}
