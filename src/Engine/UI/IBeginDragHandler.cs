namespace Seekwell.Engine.UI;

/// <summary>A component that wants the pointer event BeginDrag on its object or one below it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
