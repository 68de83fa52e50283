namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The built-in shapes. Each fills the unit cube centred on its origin, round shapes standing on the
/// Y axis; the plane is 1 × 1 at y = 0 facing +Y. Scale them with the world transform.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Torus,
    Plane,
}
