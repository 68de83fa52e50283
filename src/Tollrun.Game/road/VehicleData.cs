using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// A vehicle kind: the template its vehicles are made from and their base speed. Cash and unlock cost travel
/// with the kind for display; what a vehicle pays and what unlocking costs are the world's.
/// </summary>
public readonly record struct VehicleData(Template vehicle, float speed, float cash, float unlock_cost);
