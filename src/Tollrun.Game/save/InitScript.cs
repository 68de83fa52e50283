using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Save;

/// <summary>
/// The start-up hook, run once before the first scene: the variables exist with their saved values and the
/// launch is counted before any component looks at them.
/// </summary>
public static class InitScript
{
    private const int FrameRate = 30;

    /// <summary>
    /// A failing step ends the hook and goes to the log; the steps before it stay done. A save that cannot be
    /// read, even after a few tries, thus leaves the defaults in place, the launch uncounted and the save
    /// closed to writing for the run.
    /// </summary>
    public static void Run()
    {
        try
        {
            RunSteps();
        }
        catch (Exception e)
        {
            Log.Error(e);
        }
    }

    private static void RunSteps()
    {
        Application.TargetFrameRate = FrameRate;
        Settings.Instance.LoadDefaults();
        LoadRetry.Run("the settings", Settings.Instance.LoadSave);
        CountLaunch();
        Settings.Instance.setValue("last_version", Application.Version);
        PlatformServices.Analytics?.Initialize();
    }

    private static void CountLaunch() =>
        Settings.Instance.setValue("open_app_count", Settings.Instance.getInt("open_app_count") + 1);
}
