using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>A box collider in world space: its centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
{
    public Vector3 Center { get; } = center;

    public Vector3 AxisX { get; } = Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 AxisY { get; } = Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 AxisZ { get; } = Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 HalfExtents { get; } = halfExtents;

    /// <summary>Turned about Y alone: its Y axis has nothing across the ground and its other axes nothing vertical.</summary>
    public bool IsUpright => AxisY.X == 0f && AxisY.Z == 0f && AxisX.Y == 0f && AxisZ.Y == 0f;

    public Bounds Bounds
    {
        get
        {
            Vector3 reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(Center, reach * 2f);
        }
    }

    /// <summary>The point in box coordinates (along the box's own axes, from its centre).</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        Vector3 d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
