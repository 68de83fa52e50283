namespace Tarvosk.Tollrun.Content.Models;

/// <summary>The part names code looks up in built models; the model files use exactly these.</summary>
public static class ModelPartNames
{
    /// <summary>A vehicle's paint: its shared material takes the gold look.</summary>
    public const string Body = "body";

    /// <summary>Wheel pivots, unturned at rest: front ones steer about their local Y.</summary>
    public const string WheelFrontLeft = "wheel_fl";

    public const string WheelFrontRight = "wheel_fr";

    public const string WheelRearLeft = "wheel_rl";

    public const string WheelRearRight = "wheel_rr";

    /// <summary>The toll gate's barrier pivot: unturned it lies across the lane along +X; turning it about its local Z by a positive angle lifts it.</summary>
    public const string Barrier = "barrier";

    /// <summary>The toll booth of the gate, the part taps are aimed at.</summary>
    public const string Booth = "booth";

    /// <summary>The banner building's traffic cone, shown while its coins wait to be collected.</summary>
    public const string Cone = "cone";

    /// <summary>Where the banner building's coin burst starts.</summary>
    public const string Coins = "coins";

    public static readonly string[] Wheels = [WheelFrontLeft, WheelFrontRight, WheelRearLeft, WheelRearRight];
}
