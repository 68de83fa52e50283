namespace Tarvosk.Tollrun.Road;

/// <summary>What a vehicle does on reaching a sign. The values are stored with the signs, so they never change.</summary>
public enum Movement
{
    /// <summary>Wait while crossing traffic is in the sign's zone, then yield to other roads until the next sign.</summary>
    STOP = 0,

    RIDE = 1,

    /// <summary>Drive on, yielding to any other road's vehicle that touches this one until the next sign.</summary>
    SLOW = 2,

    /// <summary>The first sign of a road: vehicles are placed on it.</summary>
    START = 3,

    /// <summary>The last sign of a road: a vehicle that gets there is removed.</summary>
    END = 4,

    /// <summary>The toll gate holds the vehicle until it lets it go.</summary>
    GATE = 5,

    /// <summary>The stretch leading to this sign is a cubic Bezier curve.</summary>
    CURVE = 6,
}
