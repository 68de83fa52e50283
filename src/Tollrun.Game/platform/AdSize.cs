namespace Tarvosk.Tollrun.Platform;

/// <summary>Banner sizes: the fixed 320 by 50 strip, or the smart banner that spans the screen's width.</summary>
public enum AdSize
{
    Banner,
    SmartBanner,
}
