using System.Numerics;

namespace Tarvosk.Tollrun.Content;

/// <summary>A roadside building kind: its display name and the size and colour of its block.</summary>
public sealed record BuildingKindDefinition(BuildingType Type, string Name, Vector3 Size, Vector4 Colour);
