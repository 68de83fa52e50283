namespace Tarvosk.Engine;

/// <summary>A component that wants to know when a drag starts on the object (the pointer moved past the drag threshold while down).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
