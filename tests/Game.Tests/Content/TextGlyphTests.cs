/*
 * Guards against text the player would see as missing glyphs: for each language code it gathers
 * the packaged interface, tutorial, tip, word and notification texts and looks every character up
 * in the character maps of the packaged .ttf fonts. A character passes when at least one font
 * covers it, so fonts may complement each other.
 */
using System.Xml;
using Seekwell.Game.Tests.Story;
using Xunit;

namespace Seekwell.Game.Tests.Content;

public class TextGlyphTests
{
    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Every_character_of_every_text_is_in_the_game_font(string code)
    {
        var fontFolder = Path.Combine(PackagedTexts.Packaged, "Fonts");
        var fonts = Directory.Exists(fontFolder) ? Directory.GetFiles(fontFolder, "*.ttf") : [];
        Assert.NotEmpty(fonts);
        var maps = fonts.Select(f => FontCharacterMap.Read(File.ReadAllBytes(f))).ToList();
        Assert.All(maps, Assert.NotNull);

        var texts = new List<(string file, string text)>();
        foreach (var resource in new[] { "Languages/Interface/Interface_", "Languages/Tutorials/Tutorials_", "Tips/Tips_", "Languages/Words/Language_" })
        {
            // A language without this resource is skipped, so a missing file does not fail here.
            if (File.Exists(Path.Combine(PackagedTexts.Packaged, resource + code + ".json")))
            {
                texts.AddRange(PackagedTexts.ReadWordList(resource + code).Select(t => (resource + code, t)));
            }
        }

        var notifications = new XmlDocument();
        notifications.Load(Path.Combine(PackagedTexts.Packaged, "Languages", "Notifications", "Notifications.xml"));
        foreach (XmlElement reminder in notifications.SelectNodes("xml/language[@id='" + code + "']/*")!)
        {
            texts.Add(("Notifications", reminder.InnerText));
        }

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (file, text) in texts)
        {
            // Runes, not chars, so a surrogate pair is looked up as one code point.
            foreach (var rune in text.EnumerateRunes())
            {
                if (!maps.Any(m => m!.Covers(rune.Value)))
                {
                    // Misses are collected rather than asserted at once, so one failure lists them
                    // all.
                    missing.Add($"U+{rune.Value:X4} '{rune}' in {file}: {text}");
                }
            }
        }

        Assert.Empty(missing);
    }
}
