using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Ads;

/// <summary>A rewarded ad driven by the test: every report runs its handlers on another thread, and returns once they are done.</summary>
public sealed class FakeRewardedAd(string adUnitId) : IRewardedAd
{
    private bool loaded;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdClosed;

    public event Action? OnUserEarnedReward;

    public string AdUnitId { get; } = adUnitId;

    public List<AdRequest> Loads { get; } = [];

    public int Shows { get; private set; }

    public void LoadAd(AdRequest request) => Loads.Add(request);

    public bool IsLoaded() => loaded;

    public void Show()
    {
        Shows++;
        loaded = false;
    }

    public void Loaded() => FromNetwork(() =>
    {
        loaded = true;
        OnAdLoaded?.Invoke();
    });

    public void FailedToLoad(string message) => FromNetwork(() => OnAdFailedToLoad?.Invoke(message));

    public void Rewarded() => FromNetwork(() => OnUserEarnedReward?.Invoke());

    public void Closed() => FromNetwork(() => OnAdClosed?.Invoke());

    private static void FromNetwork(Action report)
    {
        Exception? failure = null;
        var network = new Thread(() =>
        {
            try
            {
                report();
            }
            catch (Exception error)
            {
                failure = error;
            }
        });
        network.Start();
        network.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("A handler of the ad failed", failure);
        }
    }
}
