using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// One road level of a world: the template of its level object (with a "buildings" child holding its
/// roadside buildings), its price on the road upgrade, and the camera's field of view in degrees while it is shown.
/// </summary>
public readonly record struct LevelPair(Template Level, float Cost, int FOV);
