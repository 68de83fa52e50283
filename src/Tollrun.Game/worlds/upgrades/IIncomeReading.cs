using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// What the built-in player can read of one world's income, in the terms the upgrade table's estimates are
/// written in (<see cref="UpgradeRow.Gain"/>): figures per second, and the gains that need the level's own
/// view (its roads, its standing buildings, its gate, the vehicle kinds still locked).
/// </summary>
public interface IIncomeReading
{
    World World { get; }

    /// <summary>Tolls per second on the level's roads.</summary>
    float Road { get; }

    /// <summary>Road and building income per second.</summary>
    float Total { get; }

    /// <summary>The share of a speed-up that reaches the tolls: faster trips free the road only in part.</summary>
    float SpeedIncomeShare { get; }

    float CarsGain();

    float GateGain();

    float RoadGain();

    /// <summary>The income of the building the next buildings level puts on the level.</summary>
    float NextBuildingGain();
}
