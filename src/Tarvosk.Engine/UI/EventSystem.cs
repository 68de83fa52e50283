using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Routes the first touch (the left mouse button) to the interface, once per frame in its update:
/// <list type="bullet">
/// <item>Down: to the first object from the front-most graphic hit upwards that handles pointer-down
/// (<see cref="IPointerDownHandler"/>); that object, or else the first click handler above the hit, is the
/// pressed object. The first drag handler above the hit takes this press's drags.</item>
/// <item>Moves: once the pointer is <see cref="PixelDragThreshold"/> pixels from where it went down (at once when
/// the handler cleared <see cref="PointerEventData.UseDragThreshold"/>), begin-drag, then a drag with the delta
/// at every move, on the drag object. A drag of an object other than the pressed one releases the press and
/// cancels its click.</item>
/// <item>Up: pointer-up to the pressed object wherever the pointer is; a click when the pointer is released over
/// the same click handler it went down on; end-drag if a drag was running.</item>
/// </list>
/// <para>Only the graphics of screen-space canvases are hit (see <see cref="Graphic"/>). One event system runs per
/// scene: the first one enabled, <see cref="Current"/>.</para>
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly EnabledSet<EventSystem> Live = new();

    private PointerEventData? _press;

    /// <summary>The event system that routes the pointer, or null when the scene has none.</summary>
    public static EventSystem? Current
    {
        get
        {
            IReadOnlyList<EventSystem> systems = Live.Items;
            return systems.Count > 0 ? systems[0] : null;
        }
    }

    /// <summary>How far, in screen pixels, the pointer must move while down before a drag begins.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    /// <summary>The widget pressed last (selected by the press), or null.</summary>
    public SceneObject? CurrentSelectedObject { get; private set; }

    /// <summary>The press in progress, or null while the pointer is up.</summary>
    public PointerEventData? CurrentPress => _press;

    /// <summary>Whether the pointer (the first touch while it is down) is over a graphic of a screen-space canvas that takes taps.</summary>
    public bool IsPointerOverUI() => UiRaycaster.Raycast(PointerPosition()) is not null;

    /// <summary>The same as <see cref="IsPointerOverUI"/>.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverUI();

    /// <summary>Selects the object (null clears the selection) and tells its select handlers.</summary>
    public void SetSelectedObject(SceneObject? target) => SetSelectedObject(target, _press ?? new PointerEventData { Position = PointerPosition() });

    internal void SetSelectedObject(SceneObject? target, PointerEventData eventData)
    {
        if (target == CurrentSelectedObject)
        {
            return;
        }
        CurrentSelectedObject = target;
        EventRouting.Execute<ISelectHandler>(target, h => h.OnSelect(eventData));
    }

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        if (_press is not null)
        {
            Release(_press.Position, click: false);
        }
    }

    protected internal override void Update()
    {
        if (Current != this)
        {
            return;
        }
        if (Input.TouchCount == 0)
        {
            if (_press is not null)
            {
                Release(_press.Position, click: false);
            }
            return;
        }
        Touch touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_press is not null)
                {
                    Release(_press.Position, click: false);
                }
                Press(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_press is not null)
                {
                    Move(_press, touch);
                }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_press is not null)
                {
                    Release(touch.Position, click: touch.Phase == TouchPhase.Ended);
                }
                break;
        }
    }

    private void Press(Vector2 position)
    {
        SceneObject? over = UiRaycaster.Raycast(position)?.SceneObject;
        var press = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PointerEnter = over,
            RawPointerPress = over,
            EligibleForClick = true,
        };
        _press = press;
        if (FindSelectable(over) != CurrentSelectedObject)
        {
            SetSelectedObject(null, press);
        }
        press.PointerPress = EventRouting.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(press))
            ?? EventRouting.FindHandler<IPointerClickHandler>(over);
        press.PointerDrag = EventRouting.FindHandler<IDragHandler>(over);
    }

    private void Move(PointerEventData press, Touch touch)
    {
        press.Position = touch.Position;
        press.Delta = touch.DeltaPosition;
        if (touch.Phase != TouchPhase.Moved || press.PointerDrag is null)
        {
            return;
        }
        if (!press.Dragging)
        {
            float threshold = PixelDragThreshold;
            if (press.UseDragThreshold && Vector2.DistanceSquared(press.Position, press.PressPosition) < threshold * threshold)
            {
                return;
            }
            EventRouting.Execute<IBeginDragHandler>(press.PointerDrag, h => h.OnBeginDrag(press));
            press.Dragging = true;
            if (press.PointerPress != press.PointerDrag)
            {
                EventRouting.Execute<IPointerUpHandler>(press.PointerPress, h => h.OnPointerUp(press));
                press.EligibleForClick = false;
                press.PointerPress = null;
                press.RawPointerPress = null;
            }
        }
        EventRouting.Execute<IDragHandler>(press.PointerDrag, h => h.OnDrag(press));
    }

    private void Release(Vector2 position, bool click)
    {
        PointerEventData press = _press!;
        _press = null;
        press.Position = position;
        press.Delta = Vector2.Zero;
        SceneObject? over = UiRaycaster.Raycast(position)?.SceneObject;
        press.PointerEnter = over;
        EventRouting.Execute<IPointerUpHandler>(press.PointerPress, h => h.OnPointerUp(press));
        if (click && press.EligibleForClick && press.PointerPress is not null
            && press.PointerPress == EventRouting.FindHandler<IPointerClickHandler>(over))
        {
            EventRouting.Execute<IPointerClickHandler>(press.PointerPress, h => h.OnPointerClick(press));
        }
        if (press.Dragging)
        {
            EventRouting.Execute<IEndDragHandler>(press.PointerDrag, h => h.OnEndDrag(press));
        }
        press.Dragging = false;
        press.PointerPress = null;
        press.RawPointerPress = null;
        press.PointerDrag = null;
    }

    // Pressing anything that cannot be selected clears the selection.
    private static SceneObject? FindSelectable(SceneObject? over)
    {
        for (Transform? t = over?.Transform; t is not null; t = t.Parent)
        {
            if (EventRouting.Handles<ISelectHandler>(t.SceneObject) || EventRouting.Handles<Selectable>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    private static Vector2 PointerPosition() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;
}
