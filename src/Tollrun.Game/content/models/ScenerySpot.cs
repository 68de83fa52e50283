using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>Where the scenery puts one model: its position, the way its front (+Z) faces, and its size.</summary>
public readonly record struct ScenerySpot(string Model, Vector3 At, Vector3 Facing, float Scale = 1f);
