namespace Tarvosk.Engine;

/// <summary>A component that wants to know when the pointer goes down over the object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
