using System.Numerics;

namespace Tarvosk.Tollrun.UI;

/// <summary>What the upgrade screens show of one world: its name, the colour of its ground, and the building kinds its levels carry.</summary>
public sealed record WorldCard(string Name, Vector4 Colour, IReadOnlyList<BuildingType> Kinds);
