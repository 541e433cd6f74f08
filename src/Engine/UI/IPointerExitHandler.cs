namespace Seekwell.Engine.UI;

/// <summary>A component that wants to know when the pointer leaves its object (hover on the desktop).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
