namespace Tarvosk.Engine;

/// <summary>A component that wants to know when the pointer went down and is released over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
