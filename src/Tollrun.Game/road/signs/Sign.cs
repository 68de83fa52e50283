using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Road;

/// <summary>A waypoint of a road; its kind decides what a vehicle does on reaching it.</summary>
public abstract class Sign : Component
{
    public abstract Movement GetMovement();

    /// <summary>Whether a vehicle standing at this sign may leave it now.</summary>
    public abstract bool CanDrive();
}
