using System.Numerics;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The end of a bend: the stretch leading to this sign is driven along the first cubic segment of
/// <see cref="path"/>, cut into <see cref="Subpoints"/> steps. The path's points are level coordinates,
/// authored while the level sits at the scene's origin.
/// </summary>
public class Sign_CURVE : Sign
{
    public CurvePath path = new(Vector3.Zero);

    public BlockAxis block;

    public int Subpoints = 10;

    public Vector3[] points = [];

    public override Movement GetMovement() => Movement.CURVE;

    public override bool CanDrive() => true;

    /// <summary>A fresh S-shaped bend around the sign, as the curve editor starts one.</summary>
    public void CreatePath() => path = new CurvePath(Transform.Position);

    protected override void Awake() => points = path.GetPoints();
}
