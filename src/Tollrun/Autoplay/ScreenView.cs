using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// One look at the interface: the buttons a player could press right now, front-most first. Buttons are
/// recognised by the names the game gives their objects (a button's own name and the names of the objects
/// it sits in), never by where they are on the screen, and only those a tap at their centre would reach and
/// whose window has finished opening are offered.
/// </summary>
public sealed class ScreenView(IReadOnlyList<ButtonOnScreen> buttons)
{
    public IReadOnlyList<ButtonOnScreen> Buttons => buttons;

    public static ScreenView Look() => new(UiQuery.FindInteractableButtons());

    /// <summary>The front-most reachable button named <paramref name="name"/> inside objects named each of <paramref name="within"/>.</summary>
    public ButtonOnScreen? Find(string name, params string[] within)
    {
        foreach (ButtonOnScreen candidate in buttons)
        {
            SceneObject target = candidate.Button.SceneObject;
            if (candidate.Reachable && target.Name == name && within.All(outer => IsInside(target, outer)) && HasSettled(target))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The entry of <paramref name="button"/> when a tap would reach it now.</summary>
    public ButtonOnScreen? Find(Button button)
    {
        foreach (ButtonOnScreen candidate in buttons)
        {
            if (candidate.Button == button)
            {
                return candidate.Reachable && HasSettled(button.SceneObject) ? candidate : null;
            }
        }
        return null;
    }

    public static bool IsInside(SceneObject target, string outerName)
    {
        for (Transform? t = target.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == outerName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A window still growing into place moves its buttons between the look and the tap.</summary>
    public static bool HasSettled(SceneObject target)
    {
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<PopupEffect>()?.animator is { } opening
                && opening.GetCurrentState() is { Name: PopupEffect.OpeningState, NormalizedTime: < 1f })
            {
                return false;
            }
        }
        return true;
    }
}
