namespace Seekwell.Engine.UI;

/// <summary>A component that wants the pointer event PointerDown on its object or one below it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
