/*
 * Reads which characters a font can draw straight from the font's bytes. Read finds the cmap table
 * in the font's directory and ReadCmap picks a Unicode subtable, filling ranges from format 12 or
 * single from format 4. Covers and Glyph then answer from whichever was filled. U16 and U32 do the
 * big-endian reads, and running past the data there makes Read return null.
 */
using System.Buffers.Binary;

namespace Seekwell.Game.Tests.Story;

/// <summary>The characters a TrueType font has glyphs for, read from its Unicode "cmap" subtable (format 4 or 12).</summary>
public sealed class FontCharacterMap
{
    readonly List<(int first, int last, int glyph, bool delta)> ranges = [];
    /// <summary>
    /// Glyph by character, from format 4. Characters that map to glyph 0 are stored too, so being
    /// present here does not mean being covered.
    /// </summary>
    readonly Dictionary<int, int> single = [];

    /// <summary>Reads the map; null when the file holds no Unicode map this reader understands.</summary>
    public static FontCharacterMap? Read(byte[] font)
    {
        try
        {
            var tables = U16(font, 4);
            for (var t = 0; t < tables; t++)
            {
                // The directory starts at byte 12 with 16 bytes a table: a 4-byte tag first and
                // the table's offset 8 bytes in. The third record is at 12 + 32 = 44.
                var record = 12 + (16 * t);
                if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
                {
                    return ReadCmap(font, (int)U32(font, record + 8));
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
        }

        return null;
    }

    /// <summary>Whether the font draws the character with a real glyph (not the missing-glyph box).</summary>
    public bool Covers(int codePoint) => Glyph(codePoint) != 0;

    /// <summary>The glyph index of a character; 0 (the missing-glyph box) when the font has none.</summary>
    public int Glyph(int codePoint)
    {
        if (single.TryGetValue(codePoint, out var glyph))
        {
            return glyph;
        }

        foreach (var (first, last, start, _) in ranges)
        {
            if (codePoint >= first && codePoint <= last)
            {
                // Glyphs run in step with the characters: in a range from 65 that starts at glyph
                // 36, character 67 gets 38.
                return start + codePoint - first;
            }
        }

        return 0;
    }

    static FontCharacterMap? ReadCmap(byte[] font, int cmap)
    {
        var count = U16(font, cmap + 2);
        int? format4 = null, format12 = null;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(font, cmap + 4 + (8 * i));
            var encoding = U16(font, cmap + 6 + (8 * i));
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(font, cmap + 8 + (8 * i));
            var format = U16(font, offset);
            if (format == 12 && (platform == 0 || (platform == 3 && encoding == 10)))
            {
                format12 = offset;
            }
            else if (format == 4 && (platform == 0 || (platform == 3 && encoding == 1)))
            {
                format4 = offset;
            }
        }

        var map = new FontCharacterMap();
        // Format 12 wins when both exist, because it can hold characters above 0xFFFF and format 4
        // cannot.
        if (format12 is { } at12)
        {
            var groups = (int)U32(font, at12 + 12);
            for (var g = 0; g < groups; g++)
            {
                var group = at12 + 16 + (12 * g);
                map.ranges.Add(((int)U32(font, group), (int)U32(font, group + 4), (int)U32(font, group + 8), false));
            }

            return map;
        }

        if (format4 is not { } at4)
        {
            return null;
        }

        // The header stores twice the segment count. Four arrays follow, with 2 spare bytes after
        // the first: for 2 segments they start at 14, 20, 24 and 28.
        var segments = U16(font, at4 + 6) / 2;
        var ends = at4 + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (2 * s)), start = U16(font, starts + (2 * s));
            var delta = (short)U16(font, deltas + (2 * s));
            var rangeOffset = U16(font, rangeOffsets + (2 * s));
            // The whole Basic Multilingual Plane fits in one pass; a damaged table must not loop longer.
            for (var c = start; c <= end && c != 0xFFFF && map.single.Count <= 0x10000; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the place of its own entry in the array, hence the 2
                    // * s; each further character moves 2 bytes on.
                    var at = rangeOffsets + (2 * s) + rangeOffset + (2 * (c - start));
                    glyph = U16(font, at);
                    // A 0 means no glyph and must stay 0; adding the delta would turn it into a
                    // real one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                map.single[c] = glyph;
            }
        }

        return map;
    }

    static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
