using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>Reports the pointer on an interface element as plain events, for code that wants more than a click.</summary>
public class ButtonExtended : Component, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IBeginDragHandler, IDragHandler
{
    public delegate void OnPointer();

    public event OnPointer? OnPointerDown;

    public event OnPointer? OnPointerUp;

    public event OnPointer? OnPointerSelect;

    public event OnPointer? OnBeginDragHandler;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDown?.Invoke();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp?.Invoke();

    void ISelectHandler.OnSelect(PointerEventData eventData) => OnPointerSelect?.Invoke();

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDragHandler?.Invoke();

    // Drags go only to objects that take them; taking them is what lets the start of a drag be reported.
    void IDragHandler.OnDrag(PointerEventData eventData)
    {
    }
}
