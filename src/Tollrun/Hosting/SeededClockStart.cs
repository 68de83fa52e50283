using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Reporting;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// Where a seeded headless run's clock starts. The real clock would make two runs differ by whatever the game
/// counts in days (a daily reward at midnight, the rate prompt), so a seeded run starts at a fixed
/// morning instead, in the local zone that those days are counted in. A save dated later is taken as
/// now, so a seeded run on an older directory never sees its clock run backwards.
/// </summary>
public static class SeededClockStart
{
    private static readonly DateTime FixedLocalStart = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Local);

    public static DateTime Compute(DateTime? lastSave)
    {
        DateTime start = FixedLocalStart.ToUniversalTime();
        return lastSave is { } saved && saved > start ? DateTime.SpecifyKind(saved, DateTimeKind.Utc) : start;
    }

    /// <summary>
    /// Logs where the clock started, in seconds since 1970: whoever judges the run from outside (the soak)
    /// counts the game time of a save from there, as it counts from the launch in a run on the real clock.
    /// </summary>
    public static void Announce(int seed, DateTime start) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Seed {seed}: the device clock starts at {(start - DateTime.UnixEpoch).TotalSeconds:0.###} s after 1970 ({start:yyyy-MM-dd HH:mm:ss} UTC)"));

    public static DateTime ForDirectory(string dataDirectory) => Compute(AwayStart.ReadLastSave(dataDirectory));
}
