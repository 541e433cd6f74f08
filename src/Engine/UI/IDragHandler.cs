namespace Seekwell.Engine.UI;

/// <summary>A component that wants the pointer event Drag on its object or one below it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
