using System.Numerics;

namespace Tarvosk.Tollrun.Content;

/// <summary>A vehicle kind: its name, its base speed, and the size and colour of its body.</summary>
public sealed record VehicleKindDefinition(string Name, float Speed, Vector3 Size, Vector4 Colour);
