using System.Numerics;

namespace Tarvosk.Tollrun.Content;

/// <summary>Where a roadside building of a kind stands on a level, and its turn about the vertical in degrees.</summary>
public sealed record BuildingPlacement(BuildingType Type, Vector3 At, float Turn);
