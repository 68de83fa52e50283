using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// The toll gates the tutorial watches: every gate sign of the current world's road level (a level has a gate
/// on each of its roads), the one of the object named "GATE" first. Other worlds keep their levels in the
/// scene, so the search stays on the level the player sees.
/// </summary>
public static class TutorialGate
{
    public const string GateObjectName = "GATE";

    public static Sign_GATE? Find() => FindAll().FirstOrDefault();

    public static Sign_GATE[] FindAll()
    {
        SceneObject? level = WorldManagement.Instance?.ActualWorld?.GetActualLevelObject();
        if (level is null || level.IsDestroyed)
        {
            return [];
        }
        return [.. level.GetComponentsInChildren<Sign_GATE>().OrderBy(gate => gate.Name == GateObjectName ? 0 : 1)];
    }

    /// <summary>The gates again when a road upgrade has swapped the level, and with it every gate.</summary>
    public static Sign_GATE[] Refresh(Sign_GATE[] gates) =>
        gates.Length == 0 || gates.Any(gate => gate.IsDestroyed) ? FindAll() : gates;

    /// <summary>A gate where a vehicle is waiting, else the first gate.</summary>
    public static Sign_GATE? Busiest(Sign_GATE[] gates) => gates.FirstOrDefault(gate => gate.IsAnyCar()) ?? gates.FirstOrDefault();
}
