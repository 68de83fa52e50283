namespace Tarvosk.Tollrun.Road;

/// <summary>
/// content/roads/&lt;layout&gt;.json: the roads of one road level, in the level's frame (x right, z away from
/// the camera), and the directions of the sweep played when the level is bought. The layout's buildings and
/// decorations come from layouts.json.
/// </summary>
public sealed record RoadLayoutFile(List<RoadLayout> Roads, List<string> Particles);
