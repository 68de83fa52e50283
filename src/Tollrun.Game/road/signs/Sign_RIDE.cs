namespace Tarvosk.Tollrun.Road;

/// <summary>A plain waypoint: vehicles drive on.</summary>
public class Sign_RIDE : Sign
{
    public override Movement GetMovement() => Movement.RIDE;

    public override bool CanDrive() => true;
}
