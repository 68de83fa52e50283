namespace Tarvosk.Tollrun.Platform;

/// <summary>A banner docked to an edge of the screen. Loading does not show it; it shows until hidden or destroyed.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;

    /// <summary>The load failed; the argument is the network's message.</summary>
    event Action<string>? OnAdFailedToLoad;

    /// <summary>The player tapped the banner and leaves the app for the advertiser.</summary>
    event Action? OnAdLeavingApplication;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
