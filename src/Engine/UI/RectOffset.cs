namespace Seekwell.Engine.UI;

/// <summary>Inner margins of a layout, in canvas units.</summary>
public sealed class RectOffset
{
    public int left, right, top, bottom;
}
