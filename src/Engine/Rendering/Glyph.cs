namespace Seekwell.Engine.Rendering;

/// <summary>One character of a font atlas, in atlas pixels at the font's base size.</summary>
public struct Glyph
{
    public int codepoint;

    /// <summary>Where the glyph's picture sits in the atlas.</summary>
    public Rect atlasRect;

    /// <summary>Offset of the picture from the pen position (x right, y down from the line top).</summary>
    public float offsetX, offsetY;

    /// <summary>How far the pen moves after this glyph.</summary>
    public float advance;
}
