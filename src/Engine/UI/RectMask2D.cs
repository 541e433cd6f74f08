namespace Seekwell.Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle (scroll views' viewports).</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask2D : Behaviour
{
}
