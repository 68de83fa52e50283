using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// The top of the toll booth of the gate where a vehicle waits (else the first gate); the gates are looked up
/// again once a road upgrade has replaced them.
/// </summary>
public sealed class BoothSpot
{
    private Sign_GATE[] gates = [];

    public Vector3? Find()
    {
        gates = TutorialGate.Refresh(gates);
        Sign_GATE? gate = TutorialGate.Busiest(gates);
        if (gate is null)
        {
            return null;
        }
        if (gate.info_collider is not BoxCollider booth)
        {
            return gate.Transform.Position;
        }
        return booth.Transform.TransformPoint(booth.Center + new Vector3(0f, booth.Size.Y / 2f, 0f));
    }
}
