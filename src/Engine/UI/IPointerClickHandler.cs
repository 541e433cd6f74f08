namespace Seekwell.Engine.UI;

/// <summary>A component that wants the pointer event PointerClick on its object or one below it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
