using Tarvosk.Engine;

namespace Tarvosk.Game.Player;

/// <summary>The road view's camera as built: the rig that is dragged, the main camera in it and the two ends of its line.</summary>
public sealed record CameraRig(Transform Rig, Camera Camera, Transform PointA, Transform PointB);
