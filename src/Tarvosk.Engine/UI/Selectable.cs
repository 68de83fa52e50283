using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A widget the pointer can press. It tints its <see cref="TargetGraphic"/> (by default the graphic on its own
/// object) while pressed and while not interactable. It is interactable when <see cref="Interactable"/> is set
/// and no canvas group above forbids it; a widget that is not still catches the taps on it, it just ignores them.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }
            _targetGraphic = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    /// <summary>The target graphic as an image (the button's image), or null when it is not one.</summary>
    public Image? Image
    {
        get => _targetGraphic as Image;
        set => TargetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True from the pointer going down on the widget until it is released.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The tint of the current state.</summary>
    public Vector4 CurrentTint => !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;

    public bool IsInteractable() => Interactable && CanvasGroup.Combined(Transform).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        IsPressed = true;
        EventSystem.Current?.SetSelectedObject(SceneObject, eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable() => IsPressed = false;
}
