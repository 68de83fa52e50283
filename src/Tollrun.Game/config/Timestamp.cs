using Tarvosk.Engine;

/// <summary>The game's reading of the device clock, on the scale of every stored time: seconds or milliseconds since 1970 UTC.</summary>
public static class Timestamp
{
    public static long time => timemili / 1000;

    public static long timemili => (DeviceClock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
}
