namespace Seekwell.Engine.UI;

/// <summary>
/// Clips the children to the object's rectangle. The object's own image shows unless
/// <see cref="showMaskGraphic"/> is off. (Clipping is rectangular.)
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
}
