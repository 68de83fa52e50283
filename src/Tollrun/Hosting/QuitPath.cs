using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// How every run ends: the game is told it lost focus and was paused, as a phone tells an app before it
/// stops it, then that it quits. The game saves on those notifications, so a desktop quit loses nothing.
/// </summary>
public static class QuitPath
{
    public static void Take()
    {
        Runtime runtime = Runtime.Current;
        // A scene whose building failed is a game that never started: telling its half-made objects to save
        // would write over the save what they hold.
        if (!runtime.ActiveScene.IsBuilt)
        {
            Log.Info($"Quit without saving: the scene {runtime.ActiveScene.Name} was never fully built");
            return;
        }
        runtime.NotifyFocus(false);
        runtime.NotifyPause(true);
        runtime.NotifyQuit();
        Log.Info("Quit");
    }
}
