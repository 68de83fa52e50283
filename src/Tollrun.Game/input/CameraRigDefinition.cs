using System.Numerics;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Game.Player;

/// <summary>
/// The road view's camera (content/camera.json): the rig starts at <paramref name="Start"/> and is dragged
/// along the line from <paramref name="PointA"/> to <paramref name="PointB"/>; the camera sits at
/// <paramref name="Camera"/> in the rig, looking along the road (+z) and down by <paramref name="Pitch"/>
/// degrees, at <paramref name="FieldOfView"/> vertical degrees until a road level sets its own.
/// </summary>
public sealed record CameraRigDefinition(Vector3 Start, Vector3 PointA, Vector3 PointB, Vector3 Camera, float Pitch, float FieldOfView)
{
    public const string FileName = "camera.json";

    public static CameraRigDefinition Load(string contentDirectory) => GameContent.Read<CameraRigDefinition>(contentDirectory, FileName);
}
