using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Something a canvas draws in its element's rectangle. The backend reads <see cref="EffectiveColor"/> (the
/// colour with the widget's tint, the renderer alpha and the canvas groups applied), the rectangle
/// (<see cref="GetScreenRect"/>, or <see cref="RectTransform.GetWorldCorners()"/> on a world-space canvas) and
/// the subclass's own data. Colours are RGBA 0..1.
/// <para>The pointer hits a graphic when it is live and enabled, <see cref="RaycastTarget"/> is set, no canvas
/// group above turns raycasts off and the point lies in its rectangle; its colour does not matter, so a
/// transparent graphic still catches taps (an invisible blocker behind a popup, for one).</para>
/// </summary>
public abstract class Graphic : Component
{
    private float _alpha = 1f;

    public Vector4 Color { get; set; } = Vector4.One;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The renderer's own opacity, 0..1, on top of the colour's (toggles fade their checkmark with it).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>An outline around the shape or the letters; a width of zero draws none. Width in the element's units.</summary>
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    public float OutlineWidth { get; set; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"The graphic on {Name} needs a RectTransform.");

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The renderer alpha times every canvas group's alpha above.</summary>
    public float InheritedAlpha => _alpha * CanvasGroup.Combined(Transform).Alpha;

    /// <summary>The colour to draw with: <see cref="Color"/> (and a sprite's tint), the widget's tint and the inherited alpha.</summary>
    public Vector4 EffectiveColor
    {
        get
        {
            Vector4 colour = BaseColor;
            if (TintSource is { IsActiveAndEnabled: true } widget)
            {
                colour *= widget.CurrentTint;
            }
            colour.W *= InheritedAlpha;
            return colour;
        }
    }

    public Vector4 EffectiveOutlineColor
    {
        get
        {
            Vector4 colour = OutlineColor;
            colour.W *= InheritedAlpha;
            return colour;
        }
    }

    public Rect GetScreenRect() => RectTransform.GetScreenRect();

    /// <summary>The widget whose pressed and disabled tints colour this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    protected virtual Vector4 BaseColor => Color;

    /// <summary>Whether the pointer at that screen point stops at this graphic.</summary>
    internal bool IsHitBy(Vector2 screenPoint) => CanBeHit && IsHitAt(screenPoint);

    /// <summary>Whether the pointer stops at this graphic anywhere at all: the part of the test a query of many points asks once.</summary>
    internal bool CanBeHit => RaycastTarget && IsActiveAndEnabled && CanvasGroup.Combined(Transform).BlocksRaycasts;

    /// <summary>The rest of the test, at one point, for a graphic that <see cref="CanBeHit"/>.</summary>
    internal bool IsHitAt(Vector2 screenPoint) =>
        RectTransform.TryGetNormalizedPoint(screenPoint, out Vector2 normalized) && IsRaycastLocationValid(normalized);

    /// <summary>A finer hit test at a point of the rectangle given as fractions of its width and height.</summary>
    protected virtual bool IsRaycastLocationValid(Vector2 normalizedPoint) => true;
}
