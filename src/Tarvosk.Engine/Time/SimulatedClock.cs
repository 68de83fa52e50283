namespace Tarvosk.Engine;

/// <summary>A clock that only moves when told to: headless runs advance it with game time.</summary>
public sealed class SimulatedClock(DateTime startUtc) : IDeviceClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public void Advance(TimeSpan span) => UtcNow += span;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
