/*
 * Plays a rewarded ad through its cycle under the test's control: LoadAd only notes the request,
 * Loaded makes the ad ready and reports it, Show uses it up, and Rewarded and Closed report the
 * outcome.
 */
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
        // One load serves one showing, so IsLoaded stays false until Loaded is called again.
        loaded = false;
    }

    public void Loaded() => NetworkThread.Report(() =>
    {
        // Set before the event, so a handler that asks IsLoaded already gets true.
        loaded = true;
        OnAdLoaded?.Invoke();
    });

    public void FailedToLoad(string message) => NetworkThread.Report(() => OnAdFailedToLoad?.Invoke(message));

    public void Rewarded() => NetworkThread.Report(() => OnUserEarnedReward?.Invoke());

    public void Closed() => NetworkThread.Report(() => OnAdClosed?.Invoke());
}
