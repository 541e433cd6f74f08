namespace Seekwell.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use Left/Right, vertical fills Bottom/Top, radial fills start
/// from the middle of that edge (Radial90 from the corner clockwise after it).
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
