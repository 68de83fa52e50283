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
    /// opened thus leaves the defaults in place and the launch uncounted.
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
        Settings.Instance.LoadSave();
        CountLaunch();
        Settings.Instance.setValue("last_version", Application.Version);
        PlatformServices.Analytics?.Initialize();
    }

    private static void CountLaunch() =>
        Settings.Instance.setValue("open_app_count", Settings.Instance.getInt("open_app_count") + 1);
}
