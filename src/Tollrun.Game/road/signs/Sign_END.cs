namespace Tarvosk.Tollrun.Road;

/// <summary>The last sign of a road: a vehicle that reaches it is removed, which frees the road for the next one.</summary>
public class Sign_END : Sign
{
    public override Movement GetMovement() => Movement.END;

    public override bool CanDrive() => false;
}
