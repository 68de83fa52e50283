namespace Tarvosk.Engine;

/// <summary>A component that wants to know when the pointer dragging the object is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
