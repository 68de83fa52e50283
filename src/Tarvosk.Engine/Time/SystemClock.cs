/*
 * Reads the machine's UTC time afresh on each access, keeping no state.
 */
namespace Tarvosk.Engine;

public sealed class SystemClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
