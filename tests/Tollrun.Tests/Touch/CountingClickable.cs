using Tarvosk.Tollrun.Road.Building;

namespace Tollrun.Tests.Touch;

/// <summary>Stands in for a vehicle, a toll booth or anything else a tap reaches: it counts its taps.</summary>
public sealed class CountingClickable : IClickable
{
    public int Clicks { get; private set; }

    public void Click() => Clicks++;
}
