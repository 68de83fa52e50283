namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>The two full-window ads: a rewarded one pays when watched to the end, an interstitial just has to run before it closes.</summary>
public enum AdBreakKind
{
    Rewarded,
    Interstitial,
}
