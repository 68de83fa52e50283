using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider. The fill rectangle stretches from the start to the value and the handle sits at the value, by their
/// anchors within their parents. Pressing the handle itself keeps the value until the pointer moves, so grabbing
/// it never makes it jump.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private float _grabOffset;

    public ValueChangedEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers (to the nearest, ties to even).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Kept within the range; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        // The value follows the pointer from its first movement, not after the drag threshold.
        eventData.UseDragThreshold = false;
        _grabOffset = 0f;
        if (_handleRect is not null && _handleRect.TryGetNormalizedPoint(eventData.Position, out _))
        {
            _grabOffset = Along(eventData.Position) - Along(_handleRect.GetScreenRect().Center);
            return;
        }
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        FollowPointer(eventData.Position);
    }

    protected internal override void OnEnable() => UpdateVisuals();

    private bool IsVertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        float kept = ClampValue(value);
        if (kept == _value)
        {
            return;
        }
        _value = kept;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(kept);
        }
    }

    private float ClampValue(float value)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        float kept = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        return _wholeNumbers ? MathF.Round(kept) : kept;
    }

    private void FollowPointer(Vector2 screenPosition)
    {
        Rect track = Track().GetScreenRect();
        float start = IsVertical ? track.YMin : track.XMin;
        float length = IsVertical ? track.Height : track.Width;
        if (length <= 0f)
        {
            return;
        }
        float fraction = Math.Clamp((Along(screenPosition) - _grabOffset - start) / length, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - fraction : fraction;
    }

    // The area the handle (or else the fill) moves in: the pointer's place in it is the value.
    private RectTransform Track() =>
        _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? (RectTransform)Transform;

    private float Along(Vector2 screenPosition) => IsVertical ? screenPosition.Y : screenPosition.X;

    private void UpdateVisuals()
    {
        int axis = IsVertical ? 1 : 0;
        float shown = IsReversed ? 1f - NormalizedValue : NormalizedValue;
        if (_fillRect is not null)
        {
            Vector2 min = Vector2.Zero;
            Vector2 max = Vector2.One;
            if (IsReversed)
            {
                min[axis] = shown;
            }
            else
            {
                max[axis] = shown;
            }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            Vector2 min = _handleRect.AnchorMin;
            Vector2 max = _handleRect.AnchorMax;
            min[axis] = shown;
            max[axis] = shown;
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }
}
