namespace Tarvosk.Engine;

/// <summary>A component that wants to know when the pointer moves during a drag of the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
