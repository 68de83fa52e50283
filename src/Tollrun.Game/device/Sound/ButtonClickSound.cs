using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// The click of a button or toggle: it hears the same click the control does, so a press that slides off
/// the control, or a control that is greyed out, stays silent.
/// </summary>
public class ButtonClickSound : Component, IPointerClickHandler
{
    /// <summary>Gives the control its click, once however often it is asked.</summary>
    public static void AddTo(SceneObject control)
    {
        if (control.GetComponent<ButtonClickSound>() is null)
        {
            control.AddComponent<ButtonClickSound>();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || GetComponent<Selectable>() is { } control && !control.IsInteractable())
        {
            return;
        }
        SoundEffects.PlayClick();
    }
}
