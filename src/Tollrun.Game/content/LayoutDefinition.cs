using System.Numerics;

namespace Tarvosk.Tollrun.Content;

/// <summary>
/// A road level's layout in the level's own frame: its roads, its roadside buildings in the order the
/// buildings upgrade places them, the five sign decorations of the signs upgrade in the order they appear,
/// and the directions of the particle sweep played when the level is bought
/// (Vertical, Horizontal, Horizontal2, NE, NW, SE, SW).
/// </summary>
public sealed record LayoutDefinition(
    string Name,
    List<RoadDefinition> Roads,
    List<BuildingPlacement> Buildings,
    List<Vector3> Decorations,
    List<string> Particles);
