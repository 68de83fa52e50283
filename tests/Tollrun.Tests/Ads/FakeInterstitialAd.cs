using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Ads;

/// <summary>An interstitial that notes what it is asked to do and reports only when a test makes it, from another thread.</summary>
public sealed class FakeInterstitialAd(string adUnitId) : IInterstitialAd
{
    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public string AdUnitId { get; } = adUnitId;

    public List<AdRequest> Loads { get; } = [];

    public int Shows { get; private set; }

    public HashSet<int> ShowThreads { get; } = [];

    public bool Destroyed { get; private set; }

    public void LoadAd(AdRequest request) => Loads.Add(request);

    public void Show()
    {
        Shows++;
        ShowThreads.Add(Environment.CurrentManagedThreadId);
    }

    public void Destroy() => Destroyed = true;

    public void Loaded() => NetworkThread.Report(() => OnAdLoaded?.Invoke());

    public void FailedToLoad(string message) => NetworkThread.Report(() => OnAdFailedToLoad?.Invoke(message));
}
