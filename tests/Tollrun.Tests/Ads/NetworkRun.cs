using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Ads;

/// <summary>
/// A fresh run with the simulated ad network pumped at the end of every frame. Each frame waits for the
/// events the network raised during it, so that a test reads them as the next frame would.
/// </summary>
public sealed class NetworkRun : IDisposable
{
    public static readonly AdSimulationSettings Quick = new(
        FillRate: 1.0, LoadSecondsMin: 1f, LoadSecondsMax: 1f, RewardedSeconds: 2f, InterstitialSeconds: 1f, HeadlessWatchToEnd: 1.0);

    public NetworkRun(AdSimulationSettings? settings = null, bool headless = true, bool eventsOnPump = false)
    {
        Run = new SceneRun();
        Application.IsHeadless = headless;
        Network = new SimulatedAdNetwork(settings ?? Quick, new Random(7), eventsOnPump);
        Runtime.Current.FrameCompleted += () => Network.Pump(Time.UnscaledDeltaTime);
        AdNetwork.Client = Network;
        Notices = new SceneObject("Notices").AddComponent<AppNotices>();
        new SceneObject(nameof(EventSystem)).AddComponent<EventSystem>();
    }

    public SceneRun Run { get; }

    public SimulatedAdNetwork Network { get; }

    public AppNotices Notices { get; }

    public static AdOverlay? Overlay => SceneObject.FindObjectOfType<AdOverlay>();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Run.RunFrames(1);
            Assert.True(Network.WaitForEvents(TimeSpan.FromSeconds(10)), "The ad network's events did not arrive");
        }
    }

    public void Seconds(float seconds) => Frames((int)Math.Round(seconds * 30));

    /// <summary>Taps the ad break's close button, as a player would.</summary>
    public void TapClose() =>
        Tap(SceneObject.Find(AdOverlayBuilder.CloseButtonName) ?? throw new InvalidOperationException("No ad break on screen"));

    /// <summary>A tap is down one frame and up the next, where the click lands.</summary>
    public void Tap(SceneObject target)
    {
        PointerSimulator.Tap((RectTransform)target.Transform);
        Frames(2);
    }

    public void Dispose()
    {
        Run.Dispose();
    }
}
