namespace Seekwell.Engine.UI;

/// <summary>A component that wants the pointer event PointerUp on its object or one below it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
