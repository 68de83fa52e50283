using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Puts the desktop stand-ins in place of the phone's services. Call it once the runtime of the run exists
/// and before the start-up hook, since remote variables subscribe to the service present when they are made.
/// </summary>
public static class DesktopServices
{
    public static void Install(string contentDirectory, string dataDirectory)
    {
        var remoteConfig = new DesktopRemoteConfig(contentDirectory, dataDirectory);
        // The fetch reports from the frame loop, on the main thread, like the phone's service does.
        Runtime.Current.FrameCompleted += () => remoteConfig.Pump(Time.UnscaledDeltaTime);
        PlatformServices.RemoteConfig = remoteConfig;
        PlatformServices.Analytics = new DesktopAnalytics(dataDirectory);
        PlatformServices.InstallAttribution = new DesktopInstallAttribution(dataDirectory);
        PlatformServices.Notifications = new DesktopNotificationScheduler(dataDirectory);
        SocialPlatform.Leaderboards = new LocalLeaderboards(dataDirectory);
        SimulatedAdNetwork.Install(contentDirectory);
        DesktopDevice.Install(contentDirectory);
    }
}
