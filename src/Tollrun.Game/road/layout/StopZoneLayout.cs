using System.Numerics;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The box in the level where crossing traffic keeps a stop sign's vehicles waiting: the crossing and enough
/// of each crossing lane ahead of it that a vehicle setting off clears the crossing before the next arrives.
/// </summary>
public sealed record StopZoneLayout(Vector3 Center, Vector3 Size);
