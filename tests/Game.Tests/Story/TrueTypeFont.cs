using System.Buffers.Binary;
using Seekwell.Engine.Rendering;

namespace Seekwell.Game.Tests.Story;

/// <summary>
/// The game font's real advance widths, read from the TTF ("hhea" and "hmtx"), as an engine font of metrics only:
/// scaled the way the window's font loader scales them (pixel height over ascender minus descender, whole pixels).
/// </summary>
public static class TrueTypeFont
{
    /// <summary>The pixel size the window loads the font at.</summary>
    public const int LoadedSize = 64;

    /// <summary>A metrics font of the characters the window loads (the engine's glyph set).</summary>
    public static Font Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var map = FontCharacterMap.Read(bytes) ?? throw new InvalidDataException(path + " has no Unicode map");
        var hhea = Table(bytes, "hhea");
        var hmtx = Table(bytes, "hmtx");
        var ascender = (short)U16(bytes, hhea + 4);
        var descender = (short)U16(bytes, hhea + 6);
        var metrics = U16(bytes, hhea + 34);
        var scale = (float)LoadedSize / (ascender - descender);
        var codepoints = new SortedSet<int>(GlyphSet.codepoints);
        var glyphs = new List<Glyph>();
        foreach (var c in codepoints)
        {
            var glyph = map.Glyph(c);
            if (glyph == 0 && c != '?')
            {
                continue;
            }

            var units = U16(bytes, hmtx + (4 * Math.Min(glyph, metrics - 1)));
            var advance = (int)(units * scale);
            glyphs.Add(new Glyph { codepoint = c, advance = advance, atlasRect = new Rect(0, 0, advance, LoadedSize) });
        }

        return new Font(Path.GetFileNameWithoutExtension(path), LoadedSize, glyphs.ToArray(), null);
    }

    static int Table(byte[] font, string tag)
    {
        var tables = U16(font, 4);
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + (16 * t);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8, 4));
            }
        }

        throw new InvalidDataException("no " + tag + " table");
    }

    static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
}
