namespace Seekwell.Engine.Rendering;

/// <summary>
/// A font at one base size: glyph metrics and, with a window, the atlas picture they are cut from.
/// Text of any size scales these metrics. Headless runs use <see cref="CreateMetricsOnly"/>.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, int> indexByCodepoint = new();
    private readonly Glyph[] glyphs;
    private readonly int fallbackIndex;

    public Font(string name, int baseSize, Glyph[] glyphs, Texture? atlas)
    {
        this.name = name;
        this.baseSize = baseSize;
        this.glyphs = glyphs;
        this.atlas = atlas;
        for (var i = 0; i < glyphs.Length; i++)
            indexByCodepoint.TryAdd(glyphs[i].codepoint, i);
        fallbackIndex = indexByCodepoint.TryGetValue('?', out var q) ? q : 0;
    }

    public string name { get; }

    /// <summary>Pixel size the glyph metrics are given at.</summary>
    public int baseSize { get; }

    /// <summary>The glyph atlas, or null when only metrics are known.</summary>
    public Texture? atlas { get; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get; init; } = 1.2f;

    /// <summary>True when this is the built-in stand-in for a font file that could not be read.</summary>
    public bool isPlaceholder { get; init; }

    public int glyphCount => glyphs.Length;

    /// <summary>True when the font has its own picture for the character.</summary>
    public bool HasGlyph(int codepoint) => indexByCodepoint.ContainsKey(codepoint);

    /// <summary>The glyph for a character, or the font's question mark when it has none.</summary>
    public ref readonly Glyph GetGlyph(int codepoint) =>
        ref glyphs[indexByCodepoint.TryGetValue(codepoint, out var i) ? i : fallbackIndex];

    /// <summary>
    /// Metrics without pictures: every glyph a fixed fraction of the size wide. Headless layout uses
    /// it so that wrapping is deterministic without a font file.
    /// </summary>
    public static Font CreateMetricsOnly(string name = "metrics", IEnumerable<int>? codepoints = null)
    {
        const int Size = 32;
        var list = new List<Glyph>();
        foreach (var c in codepoints ?? GlyphSet.codepoints)
        {
            var advance = c == ' ' ? Size * 0.3f : char.IsUpper((char)Math.Min(c, 0xFFFF)) ? Size * 0.65f : Size * 0.55f;
            list.Add(new Glyph { codepoint = c, advance = advance, atlasRect = new Rect(0, 0, advance, Size) });
        }

        return new Font(name, Size, list.ToArray(), null);
    }
}
