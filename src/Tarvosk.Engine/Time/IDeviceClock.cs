namespace Tarvosk.Engine;

/// <summary>The device's wall clock, so tests and headless runs decide what "now" is.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
}
