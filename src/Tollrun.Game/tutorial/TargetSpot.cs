using System.Numerics;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Where a target shows on screen, in pixels from the bottom left: its centre and size (zero for a point in the road view).</summary>
public readonly record struct TargetSpot(Vector2 Center, Vector2 Size)
{
    public bool IsPoint => Size == Vector2.Zero;

    public float Top => Center.Y + Size.Y / 2f;

    public float Bottom => Center.Y - Size.Y / 2f;
}
