using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Platform;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Ads;

/// <summary>
/// A fresh run with the frame clock and the ads component in the scene, talking to a <see cref="FakeAdClient"/>
/// (or to no network at all), with analytics recorded.
/// </summary>
public sealed class FacadeRun : IDisposable
{
    public static readonly AdAccount Account = new("app-test", "unit-rewarded", "unit-interstitial", "unit-banner");

    public FacadeRun(bool adFree = false, bool hasNetwork = true, bool registered = true)
    {
        Run = new SceneRun();
        PlatformServices.Analytics = Analytics;
        AdNetwork.Client = hasNetwork ? Client : null;
        Run.Settings.setValue("ads_free", adFree);
        new SceneObject("TimestampFrame").AddComponent<TimestampFrame>();
        if (registered)
        {
            Register();
        }
    }

    public SceneRun Run { get; }

    public FakeAdClient Client { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public Tarvosk.Tollrun.Ads.Admob.AdsManagement Facade { get; private set; } = null!;

    /// <summary>Puts the ads component into the scene, where it registers.</summary>
    public void Register() => Facade = AdsSceneBuilder.Build(Account);

    /// <summary>Past the start-up delay: the network is started and the first rewarded ad is loading.</summary>
    public FacadeRun Started()
    {
        Run.RunSeconds(2.1f);
        return this;
    }

    /// <summary>Started, and the first rewarded ad loaded and announced.</summary>
    public FacadeRun Ready()
    {
        Started();
        Client.LastAd.Loaded();
        Frame();
        return this;
    }

    public void Frame() => Run.RunFrames(1);

    public void Dispose() => Run.Dispose();
}
