using System.Numerics;

namespace Tarvosk.Tollrun.Content;

/// <summary>
/// A road level's layout in the level's own frame: its roadside buildings in the order the buildings upgrade
/// places them and the five sign decorations of the signs upgrade in the order they appear. Its roads are
/// those vehicles drive, in content/roads/&lt;name&gt;.json.
/// </summary>
public sealed record LayoutDefinition(
    string Name,
    List<BuildingPlacement> Buildings,
    List<Vector3> Decorations);
