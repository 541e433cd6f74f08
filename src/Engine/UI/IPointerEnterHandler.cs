namespace Seekwell.Engine.UI;

/// <summary>A component that wants to know when the pointer enters its object (hover on the desktop).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
