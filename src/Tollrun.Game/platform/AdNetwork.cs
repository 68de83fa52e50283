namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// The ad network of the current run, set by the composition root. Left unset, the device has no ad network:
/// the ads facade then loads nothing and no ad is ever available.
/// </summary>
public static class AdNetwork
{
    public static IAdClient? Client { get; set; }

    public static void Reset() => Client = null;
}
