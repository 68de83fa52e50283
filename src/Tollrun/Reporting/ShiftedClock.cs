using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>The system clock moved by a fixed offset: a windowed run that starts as if the player had been away.</summary>
public sealed class ShiftedClock(TimeSpan offset) : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow + offset;
}
