using System.Numerics;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// One sign of a road. Either a sign of its own (<see cref="Kind"/> and <see cref="At"/>, plus the bend
/// points of a CURVE, the zone of a STOP, the booth of a GATE), or, where roads have merged,
/// <see cref="Same"/>: a sign of an earlier road, driven by both.
/// </summary>
public sealed record SignLayout(
    Movement? Kind = null,
    Vector3? At = null,
    List<Vector3>? Path = null,
    int Subpoints = SignLayout.DefaultSubpoints,
    StopZoneLayout? Zone = null,
    Vector3? Booth = null,
    SignReference? Same = null)
{
    public const int DefaultSubpoints = 10;
}
