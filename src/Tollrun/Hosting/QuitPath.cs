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
        runtime.NotifyFocus(false);
        runtime.NotifyPause(true);
        runtime.NotifyQuit();
        Log.Info("Quit");
    }
}
