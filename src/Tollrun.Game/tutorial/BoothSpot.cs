using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>The top of the toll booth of the gate the tutorial points at; the gate is looked up again once a road upgrade has replaced it.</summary>
public sealed class BoothSpot
{
    private Sign_GATE? gate;

    public Vector3? Find()
    {
        if (gate is null || gate.IsDestroyed)
        {
            gate = TutorialGate.Find();
        }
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
