using System.Numerics;

namespace Tarvosk.Tollrun.Content;

/// <summary>The world's ground slab: its size (the top face sits at height 0) and colour.</summary>
public sealed record GroundDefinition(Vector3 Size, Vector4 Colour);
