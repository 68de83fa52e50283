using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// A quick glance before a full look at the screen, which is costly: does anything of the interface want the
/// player now? An open window, the privacy prompt, a tutorial card or a message box that can be
/// dismissed, or an offer on the road view. The objects it glances at are found once per scene by name.
/// </summary>
public sealed class Glance
{
    private Scene? foundIn;
    private SceneObject? privacy;
    private SceneObject? tutorial;
    private SceneObject? messages;
    private SceneObject? turbo;
    private SceneObject? goldTurbo;
    private SceneObject? doubleCash;
    private SceneObject? doubleCashCountdown;
    private SceneObject? levelUp;

    public bool SomethingWants()
    {
        FindOnce();
        return UIManager.Instance?.screens is { Count: > 0 } screens && screens.Peek().ActiveInHierarchy
            || IsUp(privacy)
            || HasButton(tutorial)
            || HasButton(messages)
            || IsUp(turbo)
            || IsUp(goldTurbo)
            || (IsUp(doubleCash) && !IsUp(doubleCashCountdown))
            || IsUp(levelUp);
    }

    private static bool IsUp(SceneObject? target) => target is { IsDestroyed: false, ActiveInHierarchy: true };

    private static bool HasButton(SceneObject? canvas) => IsUp(canvas) && canvas!.GetComponentInChildren<Button>() is not null;

    private void FindOnce()
    {
        Scene scene = SceneManager.ActiveScene;
        if (foundIn == scene)
        {
            return;
        }
        foundIn = scene;
        foreach (SceneObject candidate in scene.AllObjects())
        {
            switch (candidate.Name)
            {
                case ScreenNames.Privacy:
                    privacy = candidate;
                    break;
                case ScreenNames.Tutorial:
                    tutorial = candidate;
                    break;
                case Message.CanvasName:
                    messages = candidate;
                    break;
                case ScreenNames.Turbo when ScreenView.IsInside(candidate, ScreenNames.Offers):
                    turbo = candidate;
                    break;
                case ScreenNames.GoldTurbo when ScreenView.IsInside(candidate, ScreenNames.Offers):
                    goldTurbo = candidate;
                    break;
                case ScreenNames.DoubleCash when ScreenView.IsInside(candidate, ScreenNames.BonusCash):
                    doubleCash = candidate;
                    break;
                case ScreenNames.DoubleCashCountdown when ScreenView.IsInside(candidate, ScreenNames.BonusCash):
                    doubleCashCountdown = candidate;
                    break;
                case ScreenNames.LevelUpButton:
                    levelUp = candidate;
                    break;
            }
        }
    }
}
