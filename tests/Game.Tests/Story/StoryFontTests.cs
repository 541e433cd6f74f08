/*
 * Checks that the packaged fonts can draw the story texts in each language, and that the reader
 * behind this check copes with broken files. FontCharacterMap turns a font's bytes into a set of
 * covered code points, against which the script texts are compared. The damage test feeds the same
 * reader cut and altered copies of a real font.
 */
using Xunit;

namespace Seekwell.Game.Tests.Story;

public class StoryFontTests
{
    public static TheoryData<string> Languages() => StoryFiles.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_the_story_is_in_the_game_font(string language)
    {
        var folder = Path.Combine(StoryFiles.Packaged, "Story", language);
        var fonts = Directory.Exists(Path.Combine(StoryFiles.Packaged, "Fonts"))
            ? Directory.GetFiles(Path.Combine(StoryFiles.Packaged, "Fonts"), "*.ttf")
            : [];
        Assert.True(Directory.Exists(folder), $"no story scripts for {language}");
        Assert.NotEmpty(fonts);

        var maps = fonts.Select(f => FontCharacterMap.Read(File.ReadAllBytes(f))).ToList();
        Assert.All(maps, Assert.NotNull);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var script in StoryFiles.ScriptNames())
        {
            var document = StoryFiles.LoadScript(language, script);
            // Only leaf elements are read, because an element's Value includes the text of its
            // descendants and parents would repeat it.
            var texts = document.Descendants().Where(e => !e.HasElements).Select(e => e.Value);
            // Runes keep a surrogate pair together as one code point, which is what the map is
            // asked about.
            foreach (var rune in string.Concat(texts).EnumerateRunes())
            {
                // One covering font is enough; a character is missing only when no font has it.
                if (!maps.Any(m => m!.Covers(rune.Value)))
                {
                    missing.Add($"U+{rune.Value:X4} '{rune}' in {script}");
                }
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Character_map_reader_survives_damaged_fonts()
    {
        var font = Directory.GetFiles(Path.Combine(StoryFiles.Packaged, "Fonts"), "*.ttf").FirstOrDefault();
        if (font is null)
        {
            return;
        }

        var bytes = File.ReadAllBytes(font);
        var map = FontCharacterMap.Read(bytes);
        Assert.NotNull(map);
        Assert.True(map.Covers('A'));
        Assert.False(map.Covers(0x10FFFD));
        // The fixed seed makes the damage the same on each run, so a failure can be repeated.
        var random = new System.Random(3);
        for (var round = 0; round < 200; round++)
        {
            // The length drawn is below the full size, so the copy is always cut short. It can be
            // zero, which the loop condition below guards against.
            var damaged = bytes.AsSpan(0, random.Next(bytes.Length)).ToArray();
            for (var k = 0; k < 8 && damaged.Length > 0; k++)
            {
                damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            }

            // Damage may make the map unreadable or wrong, but never throws.
            FontCharacterMap.Read(damaged)?.Covers('x');
        }
    }
}
