namespace Tarvosk.Engine;

/// <summary>
/// The shapes the backend can draw, each a unit shape centred on the object's origin and scaled by its
/// transform: a 1×1×1 box, a cylinder and a cone of diameter 1 and height 1 along Y, a sphere of diameter 1,
/// a torus around Y, and a 1×1 plane facing up (+Y).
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
