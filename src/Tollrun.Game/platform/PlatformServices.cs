namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// The platform services of the current run, set by the composition root before start-up. A service left
/// unset behaves as absent on this device: calls to it do nothing and reads keep their defaults.
/// Set them before the variables are created: remote variables subscribe to the service present then.
/// </summary>
public static class PlatformServices
{
    public static IRemoteConfig? RemoteConfig { get; set; }

    public static IAnalytics? Analytics { get; set; }

    public static IInstallAttribution? InstallAttribution { get; set; }

    public static INotificationScheduler? Notifications { get; set; }

    public static void Reset()
    {
        RemoteConfig = null;
        Analytics = null;
        InstallAttribution = null;
        Notifications = null;
    }
}
