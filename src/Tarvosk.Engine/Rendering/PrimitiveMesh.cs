namespace Tarvosk.Engine;

/// <summary>
/// The shapes the backend can draw. Each is a unit shape centred on the object's origin, then scaled,
/// turned and moved by the object's world matrix:
/// <list type="bullet">
/// <item><see cref="Box"/>: 1 × 1 × 1.</item>
/// <item><see cref="Cylinder"/>: diameter 1, from y = -0.5 to 0.5.</item>
/// <item><see cref="Cone"/>: base of diameter 1 at y = -0.5, tip at y = 0.5.</item>
/// <item><see cref="Sphere"/>: diameter 1.</item>
/// <item><see cref="Torus"/>: a ring around Y in the XZ plane, diameter 1 through the middle of the tube, tube diameter 0.25.</item>
/// <item><see cref="Plane"/>: 1 × 1 in the XZ plane at y = 0, facing up (+Y).</item>
/// </list>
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
