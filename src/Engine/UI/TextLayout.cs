/*
 * Turns a string into positioned glyphs in two passes. Layout clears the previous result, then
 * BreakLines splits the text into character ranges, and AddLine measures and stores each one. Only
 * then are the line count and total height known, so the second pass can align each line and place
 * its glyphs. Both passes share the lines buffer, and callers read the result through the indexer,
 * Line and the size properties until the next Layout overwrites it.
 */
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>
/// Lays text out in a rectangle: explicit line breaks, word wrapping (long words break between
/// letters), alignment. The result is cached by the text widget and only redone when something changes.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Kept between layouts and doubled when full; only the first glyphCount entries belong to the
    /// last layout.
    /// </summary>
    private PlacedGlyph[] glyphs = new PlacedGlyph[64];
    /// <summary>
    /// End is exclusive, and width is already scaled to the font size.
    /// </summary>
    private (int start, int end, float width)[] lines = new (int, int, float)[8];

    /// <summary>Glyphs placed by the last layout.</summary>
    public int glyphCount { get; private set; }

    /// <summary>Lines produced by the last layout.</summary>
    public int lineCount { get; private set; }

    /// <summary>Width of the widest line, in the text's units.</summary>
    public float preferredWidth { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float preferredHeight { get; private set; }

    /// <summary>The last layout had to break a word between letters (a word wider than the line).</summary>
    public bool brokeWord { get; private set; }

    /// <summary>
    /// The reference points into the reused buffer, so a later Layout can change what it shows.
    /// </summary>
    public ref readonly PlacedGlyph this[int index] => ref glyphs[index];

    /// <summary>Characters of line <paramref name="index"/> as a start index and an end index (exclusive) into the text.</summary>
    public (int start, int end) Line(int index) => (lines[index].start, lines[index].end);

    public void Layout(Font font, string text, float fontSize, float width, float height, TextAnchor anchor, bool wrap, float lineSpacing = 1f)
    {
        glyphCount = 0;
        lineCount = 0;
        brokeWord = false;
        preferredWidth = 0;
        preferredHeight = 0;
        // The results are zeroed before this exit, so empty text reports no lines and no size.
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
            return;

        var scale = fontSize / font.baseSize;
        var lineHeight = fontSize * font.lineSpacing * lineSpacing;
        // With infinite width no advance can overflow, so only '\n' breaks lines.
        BreakLines(font, text, scale, wrap ? width : float.PositiveInfinity);

        preferredHeight = lineCount * lineHeight;
        // The anchor's number encodes both directions: 5 gives column 2 and row 1, which is
        // right-aligned and vertically centred.
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (height - preferredHeight) * 0.5f,
            _ => height - preferredHeight,
        };
        // Splits the extra line height evenly above and below the text: size 20 with line height
        // 24 moves each line down by 2.
        var inset = (lineHeight - fontSize) * 0.5f;

        for (var l = 0; l < lineCount; l++)
        {
            var (start, end, lineWidth) = lines[l];
            preferredWidth = MathF.Max(preferredWidth, lineWidth);
            var pen = column switch
            {
                0 => 0f,
                1 => (width - lineWidth) * 0.5f,
                _ => width - lineWidth,
            };
            var lineTop = top + l * lineHeight + inset;
            for (var i = start; i < end; i++)
            {
                var c = text[i];
                // BreakLines and AddLine skip surrogates too, so the measured widths agree with
                // the pen.
                if (char.IsSurrogate(c))
                    continue;
                ref readonly var g = ref font.GetGlyph(c);
                // Spaces and glyphs without a picture place nothing but still move the pen, so
                // glyphCount can be lower than the character count; index leads back to the
                // character.
                if (c != ' ' && g.atlasRect.width > 0)
                {
                    if (glyphCount == glyphs.Length)
                        Array.Resize(ref glyphs, glyphs.Length * 2);
                    glyphs[glyphCount++] = new PlacedGlyph
                    {
                        x = pen + g.offsetX * scale,
                        y = lineTop + g.offsetY * scale,
                        width = g.atlasRect.width * scale,
                        height = g.atlasRect.height * scale,
                        source = g.atlasRect,
                        line = l,
                        index = i,
                    };
                }

                pen += g.advance * scale;
            }
        }
    }

    /// <summary>
    /// Greedy wrapping: lineWidth runs along with the characters, and an overflow breaks at the
    /// last space, or before the current letter if the line has none. A space itself never starts a
    /// new line, and a line takes at least one character, so a tiny width still moves forward.
    /// </summary>
    private void BreakLines(Font font, string text, float scale, float maxWidth)
    {
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(lineStart, TrimEnd(text, lineStart, i), font, text, scale);
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }

            if (c == '\r' || char.IsSurrogate(c))
                continue;
            var advance = font.GetGlyph(c).advance * scale;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }
            else if (lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, TrimEnd(text, lineStart, lastSpace), font, text, scale);
                    lineStart = lastSpace + 1;
                    // Carries over the width of the word part already passed. With advances of 10
                    // and a limit of 40, "ab cd" overflows at 'd': 40 - (20 + 10) leaves 10 for
                    // 'c'.
                    lineWidth -= widthAtSpace + font.GetGlyph(' ').advance * scale;
                }
                else
                {
                    brokeWord = true;
                    AddLine(lineStart, i, font, text, scale);
                    lineStart = i;
                    lineWidth = 0;
                }

                lastSpace = -1;
            }

            lineWidth += advance;
        }

        // Adds the remainder even when it is empty, so "a\n" gives two lines.
        AddLine(lineStart, TrimEnd(text, lineStart, text.Length), font, text, scale);
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        return end;
    }

    /// <summary>
    /// Measures the trimmed range afresh, because the running width may include trailing spaces
    /// that would shift centred and right-aligned lines.
    /// </summary>
    private void AddLine(int start, int end, Font font, string text, float scale)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            if (!char.IsSurrogate(text[i]) && text[i] != '\r')
                width += font.GetGlyph(text[i]).advance * scale;
        }

        if (lineCount == lines.Length)
            Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = (start, end, width);
    }
}
