namespace Tarvosk.Tollrun.Content;

/// <summary>
/// One road level of a world: the layout it shows, its price on the road upgrade (never charged for the
/// first level) and the camera's field of view in degrees while it is the world's level.
/// </summary>
public sealed record RoadLevelDefinition(string Layout, float Cost, int Fov);
