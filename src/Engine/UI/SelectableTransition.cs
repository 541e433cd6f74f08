namespace Seekwell.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
}
