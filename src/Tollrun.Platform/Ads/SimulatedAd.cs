using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// What the simulated ad objects share: one load per object, reported on the network's event thread as
/// loaded or failed with a message. The network's callers may use an object from any thread.
/// </summary>
public abstract class SimulatedAd
{
    // The state moves by compare-and-swap: the game polls it every frame and the event thread moves it.
    private int state = (int)AdState.New;

    private protected SimulatedAd(SimulatedAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public string AdUnitId { get; }

    /// <summary>The request the ad was loaded with; null before it is loaded.</summary>
    public AdRequest? Request { get; private set; }

    private protected SimulatedAdNetwork Network { get; }

    public void LoadAd(AdRequest request)
    {
        if (!Move(AdState.New, AdState.Loading))
        {
            Log.Error($"Ad {AdUnitId} was asked to load again; an ad object loads once");
            return;
        }
        Request = request;
        Network.BeginLoad(FinishLoad);
    }

    public bool IsLoaded() => State == AdState.Loaded;

    public virtual void Destroy() => Volatile.Write(ref state, (int)AdState.Destroyed);

    private protected AdState State => (AdState)Volatile.Read(ref state);

    /// <summary>Moves from one state to another; false, and no move, when the ad is not in <paramref name="from"/>.</summary>
    private protected bool Move(AdState from, AdState to) =>
        Interlocked.CompareExchange(ref state, (int)to, (int)from) == (int)from;

    /// <summary>On the event thread: the load's outcome, unless the ad was destroyed meanwhile.</summary>
    private void FinishLoad(string? failure)
    {
        if (!Move(AdState.Loading, failure is null ? AdState.Loaded : AdState.Failed))
        {
            return;
        }
        if (failure is null)
        {
            OnAdLoaded?.Invoke();
        }
        else
        {
            OnAdFailedToLoad?.Invoke(failure);
        }
    }
}
