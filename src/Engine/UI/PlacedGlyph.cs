namespace Seekwell.Engine.UI;

/// <summary>A laid-out character: its quad relative to the text rectangle's top left (y down) and its atlas cut.</summary>
public struct PlacedGlyph
{
    public float x, y, width, height;

    public Rect source;

    /// <summary>Line the glyph is on, from 0.</summary>
    public int line;

    /// <summary>Position of the glyph's character in the text.</summary>
    public int index;
}
