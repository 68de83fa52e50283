using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Game.Player;

/// <summary>
/// Builds the main camera inside the rig the player drags, and the two ends of the rig's line. The ends are
/// objects of their own, outside the rig, so they stay put while it moves.
/// </summary>
public static class CameraRigBuilder
{
    public const string RigName = "Cameras";

    public const string CameraName = "Main Camera";

    public const string PathName = "CameraPath";

    public static CameraRig Build(CameraRigDefinition definition)
    {
        var path = new SceneObject(PathName);
        Transform pointA = Point(path, "PointA", definition.PointA);
        Transform pointB = Point(path, "PointB", definition.PointB);

        var rig = new SceneObject(RigName);
        rig.Transform.Position = definition.Start;
        var holder = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
        holder.Transform.SetParent(rig.Transform, keepWorldPosition: false);
        holder.Transform.LocalPosition = definition.Camera;
        holder.Transform.LocalEulerAngles = new Vector3(definition.Pitch, 0f, 0f);
        Camera camera = holder.AddComponent<Camera>();
        camera.FieldOfView = definition.FieldOfView;
        return new CameraRig(rig.Transform, camera, pointA, pointB);
    }

    private static Transform Point(SceneObject path, string name, Vector3 at)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(path.Transform, keepWorldPosition: false);
        point.Transform.Position = at;
        return point.Transform;
    }
}
