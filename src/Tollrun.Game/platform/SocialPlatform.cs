namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// The social platform of the current run, set by the composition root. Left unset, the platform is absent
/// on this device and leaderboard reports go nowhere.
/// </summary>
public static class SocialPlatform
{
    public static ILeaderboards? Leaderboards { get; set; }

    public static void Reset() => Leaderboards = null;
}
