using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>Queries against the colliders of the running scene (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>The closest collider on the ray within <paramref name="maxDistance"/>, triggers included.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>Every collider on the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.RaycastAll(ray, maxDistance, layerMask);

    /// <summary>The colliders that overlap the sphere, triggers included.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.Everything) =>
        Runtime.Current.Physics.OverlapSphere(position, radius, layerMask);
}
