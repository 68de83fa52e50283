using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Road.Vehicles;

/// <summary>
/// The pose every part of a built model had when it first woke: a model used again by another vehicle is
/// put back in it, so wheels steered and a bounce cut short by the last trip do not carry over.
/// </summary>
public class ModelRestPose : Component
{
    private readonly List<(Transform Part, Vector3 Position, Quaternion Rotation, Vector3 Scale)> parts = [];

    /// <summary>Puts every part recorded back where it was built.</summary>
    public void Restore()
    {
        foreach (var (part, position, rotation, scale) in parts)
        {
            part.LocalPosition = position;
            part.LocalRotation = rotation;
            part.LocalScale = scale;
        }
    }

    protected override void Awake() => Record(Transform);

    private void Record(Transform part)
    {
        parts.Add((part, part.LocalPosition, part.LocalRotation, part.LocalScale));
        for (int i = 0; i < part.ChildCount; i++)
        {
            Record(part.GetChild(i));
        }
    }
}
