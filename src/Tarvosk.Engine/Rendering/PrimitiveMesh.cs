namespace Tarvosk.Engine;

/// <summary>
/// The shapes the backend can draw. Each fits the 1 × 1 × 1 cube centred on the object's origin and is then
/// scaled, turned and moved by the object's world matrix:
/// <list type="bullet">
/// <item><see cref="Box"/>: 1 × 1 × 1.</item>
/// <item><see cref="Cylinder"/>: diameter 1, from y = -0.5 to 0.5.</item>
/// <item><see cref="Cone"/>: base of diameter 1 at y = -0.5, tip at y = 0.5.</item>
/// <item><see cref="Sphere"/>: diameter 1.</item>
/// <item><see cref="Torus"/>: a ring around Y lying flat in the XZ plane, outer diameter 1.</item>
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
