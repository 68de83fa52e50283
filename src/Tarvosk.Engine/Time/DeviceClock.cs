/*
 * Routes wall-clock reads through a replaceable clock, which Reset returns to system time.
 */
namespace Tarvosk.Engine;

public static class DeviceClock
{
    public static IDeviceClock Current { get; set; } = new SystemClock();

    public static DateTime UtcNow => Current.UtcNow;

    internal static void Reset() => Current = new SystemClock();
}
