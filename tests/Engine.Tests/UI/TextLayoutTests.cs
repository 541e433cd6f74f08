/*
 * Checks how TextLayout breaks text into lines, aligns the block and places glyphs. The tests
 * share one static font in which each glyph advances 10 units at size 10, so expected widths are
 * character counts times ten. Each test makes its own TextLayout, calls Layout, and then reads the
 * line ranges, glyph positions or preferred width that the call left behind.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every glyph 10 units wide at size 10 keeps the arithmetic readable.
    private static readonly Font font = new("fixed", 10, Glyphs(), null) { lineSpacing = 1f };

    /// <summary>
    /// Builds one glyph per entry of GlyphSet, so the Cyrillic and Turkish samples are measured
    /// with the same advance as the Latin ones.
    /// </summary>
    private static Glyph[] Glyphs()
    {
        var list = new List<Glyph>();
        foreach (var c in GlyphSet.codepoints)
            list.Add(new Glyph { codepoint = c, advance = 10, atlasRect = new Rect(0, 0, 10, 10) });
        return list.ToArray();
    }

    /// <summary>
    /// Cuts the text by each line's start and exclusive end, so it must be given the same string
    /// that was laid out.
    /// </summary>
    private static string[] Lines(TextLayout layout, string text)
    {
        var result = new string[layout.lineCount];
        for (var i = 0; i < result.Length; i++)
        {
            var (start, end) = layout.Line(i);
            result[i] = text[start..end];
        }

        return result;
    }

    /// <summary>
    /// The width limit is inclusive: "Hello world" is 11 characters, 110 units, and stays whole at
    /// 110 but splits at 100. The space at a break belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 100, new[] { "Hello", "world" })]
    [InlineData("Hello world", 110, new[] { "Hello world" })]
    [InlineData("Привет мир, как дела", 100, new[] { "Привет", "мир, как", "дела" })]
    [InlineData("abcdefghijkl", 50, new[] { "abcde", "fghij", "kl" })] // a long word breaks between letters
    [InlineData("one\ntwo three", 200, new[] { "one", "two three" })]
    [InlineData("Günaydın İstanbul", 90, new[] { "Günaydın", "İstanbul" })]
    public void Wraps_at_spaces_within_the_width(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Layout(font, text, 10, width, 100, TextAnchor.UpperLeft, wrap: true);
        Assert.Equal(expected, Lines(layout, text));
    }

    [Fact]
    public void Without_wrapping_lines_break_only_at_newlines()
    {
        var layout = new TextLayout();
        layout.Layout(font, "a long line of text", 10, 20, 100, TextAnchor.UpperLeft, wrap: false);
        Assert.Equal(1, layout.lineCount);
        // 19 characters at 10 units, well past the width of 20 that was passed in.
        Assert.Equal(190, layout.preferredWidth, 3);
    }

    /// <summary>
    /// "abc" is 30 by 10 in a 100 by 100 rectangle, so the centre is (100-30)/2 = 35 and (100-10)/2
    /// = 45. Y grows downward.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 35, 45)]
    [InlineData(TextAnchor.LowerRight, 70, 90)]
    public void Alignment_places_the_block_inside_the_rectangle(TextAnchor anchor, float x, float y)
    {
        var layout = new TextLayout();
        layout.Layout(font, "abc", 10, 100, 100, anchor, wrap: true);
        Assert.Equal(3, layout.glyphCount);
        Assert.Equal(x, layout[0].x, 3);
        Assert.Equal(y, layout[0].y, 3);
    }

    [Fact]
    public void Spaces_take_room_but_draw_nothing()
    {
        var layout = new TextLayout();
        layout.Layout(font, "a b", 20, 100, 100, TextAnchor.UpperLeft, wrap: false);
        // The index counts drawn glyphs, so entry 1 below is "b", not the space.
        Assert.Equal(2, layout.glyphCount);
        Assert.Equal(40, layout[1].x, 3); // size 20: two advances of 20
    }

    [Fact]
    public void Every_letter_of_the_game_languages_is_in_the_glyph_set()
    {
        const string Samples = "ğĞışŞİçÇöÖüÜ ćčšžđĆČŠŽĐ åæøÅÆØ äöÄÖ ñ¿¡ ãõ àèéêëîïôûœ ß іїєґІЇЄҐ ёЁ ђјљњћџ «»„“”‘’–—…€№";
        var set = new HashSet<int>(GlyphSet.codepoints);
        // Casting one char at a time works because no sample letter needs a surrogate pair.
        foreach (var c in Samples)
            Assert.Contains((int)c, set);
    }
}
