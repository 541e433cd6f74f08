namespace Seekwell.Engine.UI;

/// <summary>The click actions of a button.</summary>
public sealed class ButtonClickedEvent : UIEvent
{
}
