namespace Tarvosk.Tollrun.Road;

/// <summary>The first sign of a road. A vehicle placed here is never asked whether it may leave; one that reaches a start sign further along waits there for good.</summary>
public class Sign_START : Sign
{
    public override Movement GetMovement() => Movement.START;

    public override bool CanDrive() => false;
}
