using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Seeding;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// The desktop's ad network. Loads take a random time of frames and are filled at the fill rate; every event
/// of every ad is raised on a thread of the network's own, never on the frame loop, as on a phone. A shown
/// ad covers the window until it is closed, and the app hears what a phone would tell it: focus lost and
/// paused while the ad is up, resumed and focus gained when it closes. Those notices, and everything that
/// touches the scene, run on the frame loop through <see cref="Pump"/>. In a seeded run the events still
/// reach their handlers on that thread, but only from <see cref="Pump"/>, which waits for them: each one then
/// lands at the same moment of game time in every run with that seed.
/// </summary>
public sealed class SimulatedAdNetwork : IAdClient
{
    public const string NoFillMessage = "No fill";

    public const string NotInitializedMessage = "The ad network is not initialised";

    /// <summary>The name of the network's stream of a seeded run's random numbers.</summary>
    public const string RandomStream = "ad network";

    // Long enough for any handler; a slower one is logged, and the run is then no longer reproducible.
    private static readonly TimeSpan HeldEventsTimeout = TimeSpan.FromSeconds(30);

    private readonly AdSimulationSettings settings;
    private readonly Random random;
    private readonly object gate = new();
    private readonly List<PendingLoad> loads = [];
    private readonly List<PendingLoad> dueLoads = [];
    private readonly AdEventThread events = new();
    private readonly MainThreadQueue mainThread = new();
    private List<Action>? held;
    private List<Action> raising = [];
    private volatile int loadsUnderWay;
    private volatile string? appId;

    /// <param name="settings">How the simulated network behaves.</param>
    /// <param name="random">The draws of its outcomes; a fresh one when none is given.</param>
    /// <param name="eventsOnPump">Whether events wait for the next <see cref="Pump"/>, which raises them and waits until they are handled.</param>
    public SimulatedAdNetwork(AdSimulationSettings settings, Random? random = null, bool eventsOnPump = false)
    {
        this.settings = settings.Validated();
        this.random = random ?? new Random();
        held = eventsOnPump ? [] : null;
    }

    /// <summary>The app the network was initialised for; null before.</summary>
    public string? AppId => appId;

    /// <summary>Reads the network's settings from content/ad-network.json.</summary>
    public static AdSimulationSettings ReadSettings(string contentDirectory) =>
        GameContent.Read<SimulatedAdNetworkFile>(contentDirectory, Ads.AdNetworkFile.FileName).Simulation;

    /// <summary>Makes the run's ad network, pumped at the end of every frame of the current runtime.</summary>
    public static SimulatedAdNetwork Install(string contentDirectory)
    {
        AdSimulationSettings settings = ReadSettings(contentDirectory);
        var network = RunSeed.IsSet
            ? new SimulatedAdNetwork(settings, RunSeed.Stream(RandomStream), eventsOnPump: true)
            : new SimulatedAdNetwork(settings);
        Runtime.Current.FrameCompleted += () => network.Pump(Time.UnscaledDeltaTime);
        AdNetwork.Client = network;
        return network;
    }

    public void Initialize(string appId) => this.appId = appId;

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedRewardedAd(this, adUnitId);

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => new SimulatedInterstitialAd(this, adUnitId);

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        new SimulatedBannerView(this, adUnitId, size, position);

    /// <summary>On the frame loop, once per frame: the work handed to it, then the loads that are due, then the events held for it.</summary>
    public void Pump(float elapsedSeconds)
    {
        mainThread.RunPending();
        TakeDueLoads(elapsedSeconds);
        foreach (PendingLoad load in dueLoads)
        {
            string? failure = appId is null ? NotInitializedMessage : Draw() < settings.FillRate ? null : NoFillMessage;
            Raise(() => load.Finished(failure));
        }
        dueLoads.Clear();
        RaiseHeldEvents();
    }

    /// <summary>Waits until every event raised so far has reached its handlers.</summary>
    public bool WaitForEvents(TimeSpan timeout) => events.WaitUntilRaised(timeout);

    internal void BeginLoad(Action<string?> finished)
    {
        float seconds = settings.LoadSecondsMin + (float)Draw() * (settings.LoadSecondsMax - settings.LoadSecondsMin);
        lock (gate)
        {
            loads.Add(new PendingLoad(seconds, finished));
            loadsUnderWay = loads.Count;
        }
    }

    internal void Raise(Action raise)
    {
        if (held is null)
        {
            events.Post(raise);
            return;
        }
        lock (gate)
        {
            held.Add(raise);
        }
    }

    internal void OnMainThread(Action work) => mainThread.Post(work);

    /// <summary>Puts an ad break up on the next frame; <paramref name="closed"/> is told on the frame loop when it goes.</summary>
    internal void ShowAdBreak(AdBreakKind kind, Action? countdownEnded, Action closed) =>
        OnMainThread(() => PutUpAdBreak(kind, countdownEnded, closed));

    private void PutUpAdBreak(AdBreakKind kind, Action? countdownEnded, Action closed)
    {
        float seconds = kind == AdBreakKind.Rewarded ? settings.RewardedSeconds : settings.InterstitialSeconds;
        AdOverlay overlay = AdOverlayBuilder.Build(kind, seconds, Application.IsHeadless ? ViewerClosingTime(kind, seconds) : null);
        if (countdownEnded is not null)
        {
            overlay.CountdownEnded += countdownEnded;
        }
        overlay.Closed += closed;
        overlay.Closed += () => OnMainThread(() => Runtime.Current.NotifyForeground());
        Runtime.Current.NotifyBackground();
    }

    /// <summary>The simulated viewer watches to the end at the configured chance, else leaves at a random moment before it.</summary>
    private float ViewerClosingTime(AdBreakKind kind, float seconds)
    {
        if (kind == AdBreakKind.Interstitial || Draw() < settings.HeadlessWatchToEnd)
        {
            return seconds;
        }
        return (float)Draw() * seconds;
    }

    /// <summary>
    /// What the handlers raise meanwhile is held again, for the next frame: the held list is swapped for an
    /// empty one, so a frame with nothing held costs no copy.
    /// </summary>
    private void RaiseHeldEvents()
    {
        if (held is null)
        {
            return;
        }
        lock (gate)
        {
            (raising, held) = (held, raising);
        }
        foreach (Action raise in raising)
        {
            events.Post(raise);
        }
        bool raised = raising.Count > 0;
        raising.Clear();
        if (raised && !events.WaitUntilRaised(HeldEventsTimeout))
        {
            Log.Error($"Ad network events took longer than {HeldEventsTimeout.TotalSeconds:0} s to be handled; the seeded run goes on without them");
        }
    }

    /// <summary>
    /// Moves the loads that are due into <see cref="dueLoads"/>. Most frames have no load under way, and they
    /// do not take the lock: a load begun meanwhile starts counting at the next frame.
    /// </summary>
    private void TakeDueLoads(float elapsedSeconds)
    {
        if (loadsUnderWay == 0)
        {
            return;
        }
        lock (gate)
        {
            int kept = 0;
            for (int i = 0; i < loads.Count; i++)
            {
                PendingLoad load = loads[i];
                load.Remaining -= elapsedSeconds;
                if (load.Remaining <= 0f)
                {
                    dueLoads.Add(load);
                }
                else
                {
                    loads[kept++] = load;
                }
            }
            loads.RemoveRange(kept, loads.Count - kept);
            loadsUnderWay = kept;
        }
    }

    private double Draw()
    {
        lock (random)
        {
            return random.NextDouble();
        }
    }
}
