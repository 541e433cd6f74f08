using Seekwell.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlTextureFilter = Raylib_cs.TextureFilter;
using EngineFont = Seekwell.Engine.Rendering.Font;

namespace Seekwell.Engine.Raylib;

/// <summary>Loads a TTF into a glyph atlas with every character the game's languages need.</summary>
public static unsafe class RaylibFontLoader
{
    /// <summary>Atlas pixel size: large enough for crisp headings, scaled down for body text.</summary>
    public const int AtlasSize = 64;

    /// <summary>
    /// The font at <paramref name="path"/>, or Raylib's built-in font (ASCII only) with a log line when
    /// the file is missing or unreadable.
    /// </summary>
    public static EngineFont Load(RaylibGraphics graphics, string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning($"Font not found: {path}; text falls back to the built-in font");
            return FromNative(graphics, Rl.GetFontDefault(), "default", isPlaceholder: true);
        }

        var codepoints = GlyphSet.codepoints;
        var native = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (native.GlyphCount == 0 || native.Texture.Id == 0 || native.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            Debug.LogWarning($"Font could not be read: {path}; text falls back to the built-in font");
            return FromNative(graphics, Rl.GetFontDefault(), "default", isPlaceholder: true);
        }

        Rl.GenTextureMipmaps(&native.Texture);
        Rl.SetTextureFilter(native.Texture, RlTextureFilter.Trilinear);
        return FromNative(graphics, native, Path.GetFileNameWithoutExtension(path), isPlaceholder: false);
    }

    private static EngineFont FromNative(RaylibGraphics graphics, Raylib_cs.Font native, string name, bool isPlaceholder)
    {
        var pad = native.GlyphPadding;
        var glyphs = new Glyph[native.GlyphCount];
        for (var i = 0; i < native.GlyphCount; i++)
        {
            var info = native.Glyphs[i];
            var rec = native.Recs[i];
            glyphs[i] = new Glyph
            {
                codepoint = info.Value,
                atlasRect = new Rect(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                offsetX = info.OffsetX - pad,
                offsetY = info.OffsetY - pad,
                advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
            };
        }

        var atlas = new Texture2D(native.Texture.Width, native.Texture.Height, name + " atlas")
        {
            nativeId = graphics.Adopt(native.Texture),
        };
        return new EngineFont(name, native.BaseSize, glyphs, atlas) { isPlaceholder = isPlaceholder };
    }
}
