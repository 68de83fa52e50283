using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Ads;

/// <summary>A banner view that notes what it is asked to do, in order, and reports only when a test makes it, from another thread.</summary>
public sealed class FakeBannerView(string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdLeavingApplication;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public List<AdRequest> Loads { get; } = [];

    /// <summary>"hide", "show" and "destroy", in the order they were asked for.</summary>
    public List<string> Calls { get; } = [];

    public void LoadAd(AdRequest request) => Loads.Add(request);

    public void Show() => Calls.Add("show");

    public void Hide() => Calls.Add("hide");

    public void Destroy() => Calls.Add("destroy");

    public void Loaded() => NetworkThread.Report(() => OnAdLoaded?.Invoke());

    public void FailedToLoad(string message) => NetworkThread.Report(() => OnAdFailedToLoad?.Invoke(message));

    public void LeftApplication() => NetworkThread.Report(() => OnAdLeavingApplication?.Invoke());
}
