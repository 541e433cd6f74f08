namespace Seekwell.Engine.UI;

/// <summary>A component that wants the pointer event EndDrag on its object or one below it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
