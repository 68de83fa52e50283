/*
 * Lets a test read back which pointer events reached an object and in what order. Each handler
 * goes through Record, which keeps the latest event data and appends to the list passed in;
 * recorders given the same list show the order of events across objects.
 */
using System.Numerics;

namespace Tarvosk.Engine.Tests.UI;

/// <summary>Writes "Name.Event" for every pointer event it gets into a shared list, and keeps the drag deltas.</summary>
internal sealed class PointerRecorder(List<string> events) : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Filled by OnDrag alone, one entry per drag event in order of arrival.
    /// </summary>
    public List<Vector2> DragDeltas { get; } = [];

    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("Click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        DragDeltas.Add(eventData.Delta);
        Record("Drag", eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Record("EndDrag", eventData);

    private void Record(string what, PointerEventData eventData)
    {
        Last = eventData;
        events.Add($"{Name}.{what}");
    }
}
