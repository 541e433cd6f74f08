namespace Seekwell.Engine.UI;

/// <summary>A component that wants the mouse wheel turned over its object or one below it (scroll views).</summary>
public interface IScrollHandler
{
    /// <summary><paramref name="eventData"/>'s <see cref="PointerEventData.scrollDelta"/> holds the notches turned.</summary>
    void OnScroll(PointerEventData eventData);
}
