namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// A banner docked to a screen edge. It is on screen while it is loaded and shown; a tap on it leaves the
/// app for the advertiser, which is reported and nothing more.
/// </summary>
public sealed class SimulatedBannerView : SimulatedAd, IBannerView
{
    private volatile bool shown;
    private BannerStrip? strip;

    internal SimulatedBannerView(SimulatedAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, adUnitId)
    {
        Size = size;
        Position = position;
        OnAdLoaded += () => Network.OnMainThread(Sync);
    }

    public event Action? OnAdLeavingApplication;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Whether the strip is in the window now (as of the last frame).</summary>
    public bool IsOnScreen => strip is { IsDestroyed: false };

    public void Show()
    {
        shown = true;
        Network.OnMainThread(Sync);
    }

    public void Hide()
    {
        shown = false;
        Network.OnMainThread(Sync);
    }

    public override void Destroy()
    {
        base.Destroy();
        Network.OnMainThread(Sync);
    }

    /// <summary>On the frame loop: puts up or takes down the strip to match the banner's state.</summary>
    private void Sync()
    {
        bool wanted = shown && IsLoaded();
        if (wanted && !IsOnScreen)
        {
            strip = BannerStripBuilder.Build(Size, Position, LeaveApplication);
        }
        else if (!wanted && strip is not null)
        {
            Tarvosk.Engine.SceneObject.Destroy(strip.SceneObject);
            strip = null;
        }
    }

    private void LeaveApplication() => Network.Raise(() => OnAdLeavingApplication?.Invoke());
}
