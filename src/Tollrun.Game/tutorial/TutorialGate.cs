using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// The toll gate the tutorial points at: the gate sign of the object named "GATE" on the current world's
/// road level, else that level's first gate sign. Other worlds keep their levels in the scene, so the
/// search stays on the level the player sees.
/// </summary>
public static class TutorialGate
{
    public const string GateObjectName = "GATE";

    public static Sign_GATE? Find()
    {
        SceneObject? level = WorldManagement.Instance?.ActualWorld?.GetActualLevelObject();
        if (level is null || level.IsDestroyed)
        {
            return null;
        }
        Sign_GATE[] gates = [.. level.GetComponentsInChildren<Sign_GATE>()];
        return gates.FirstOrDefault(gate => gate.Name == GateObjectName) ?? gates.FirstOrDefault();
    }
}
