namespace Tarvosk.Engine;

/// <summary>A component that wants to know when the object becomes the event system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
