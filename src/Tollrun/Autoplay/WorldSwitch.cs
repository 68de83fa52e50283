using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Moving to the newest open world: once the player's level opens a world that comes after the current one,
/// the world window is opened through its toolbar button, the world's Select button pressed and the window
/// closed again. The player never goes back to an older world.
/// </summary>
public sealed class WorldSwitch
{
    private const int MostLooks = 40;

    private int looks;

    public bool Active { get; private set; }

    /// <summary>The open world with the highest opening level, when it is not the current one.</summary>
    public static World? Due()
    {
        if (WorldManagement.Instance is not { } registry)
        {
            return null;
        }
        int level = Settings.Instance.getInt("player_lvl");
        World? newest = registry.GetWorlds().Where(w => w.RequireLevel <= level).MaxBy(w => w.RequireLevel);
        return newest is not null && newest != registry.ActualWorld && newest.RequireLevel > registry.ActualWorld.RequireLevel ? newest : null;
    }

    public void Begin()
    {
        looks = 0;
        Active = true;
    }

    public void Look(ScreenView screen)
    {
        SceneObject? open = UIManager.Instance?.screens is { Count: > 0 } screens && screens.Peek() is { Name: ScreenNames.Worlds, ActiveInHierarchy: true } window
            ? window
            : null;
        World? target = Due();
        if (++looks > MostLooks || target is null)
        {
            Finish(screen, open);
            return;
        }
        ButtonOnScreen? button = open is null
            ? screen.Find(ScreenNames.WorldsButton, ScreenNames.Toolbar)
            : screen.Find(ScreenNames.SelectWorld, ScreenNames.Worlds, target.GetWorldName());
        if (button is { } tap)
        {
            if (open is not null)
            {
                Log.Info($"Autoplay moves to {target.GetWorldName()}");
            }
            PointerSimulator.Tap(tap.Center);
        }
    }

    private void Finish(ScreenView screen, SceneObject? open)
    {
        Active = false;
        if (open is not null && screen.Find(ScreenNames.Close, ScreenNames.Worlds) is { } close)
        {
            PointerSimulator.Tap(close.Center);
        }
    }
}
