using System.Numerics;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The dust that covers a road swap: one wall of particles per sweep direction a level asks for. A wall opens
/// with <paramref name="Burst"/> particles from a disc of <paramref name="Radius"/> across its heading, adds
/// <paramref name="Rate"/> a second for <paramref name="Seconds"/>, and flies at <paramref name="Speed"/>
/// within <paramref name="Spread"/> degrees of its heading.
/// </summary>
public sealed record RoadSweepDesign(
    Vector4 Colour,
    float Size,
    float Speed,
    float Lifetime,
    int Burst,
    float Rate,
    float Seconds,
    float Radius,
    float Spread,
    Dictionary<string, RoadSweepLine> Directions);
