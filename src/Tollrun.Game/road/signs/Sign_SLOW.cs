namespace Tarvosk.Tollrun.Road;

/// <summary>Placed before a merge: from here to the next sign a vehicle gives way to every other road's vehicle it touches.</summary>
public class Sign_SLOW : Sign
{
    public override Movement GetMovement() => Movement.SLOW;

    public override bool CanDrive() => true;
}
