namespace Seekwell.Engine.UI;

/// <summary>Whether lines below the rectangle are drawn.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
