using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Tap the road, or simply watch the first vehicle reach the toll gate. A player whose road is already
/// upgraded knows this and skips it.
/// </summary>
public class Tutorial_Stage1 : TutorialCustomStage
{
    public const int GroundTaps = 4;

    public ConVarInteger? Clicks;

    public ConVarBool? Gate;

    public SceneObject? Arrow;

    public override bool CanStart() => true;

    public override void StartStage()
    {
        if (WorldManagement.Instance!.ActualWorld.Upgrade_Road > 0)
        {
            RaiseCompleteStage();
            return;
        }
        Gate = (ConVarBool)Settings.Instance.getConVar("gate_reached");
        Clicks = (ConVarInteger)Settings.Instance.getConVar("click_ground");
        Gate.OnValueChange += Check;
        Clicks.OnValueChange += Check;
        Arrow?.SetActive(true);
    }

    public override void EndStage()
    {
    }

    protected override void OnDestroy() => StopWatching();

    /// <summary>Every write counts, so the next arrival at the gate completes the stage even if one arrived before.</summary>
    private void Check(ConVar conVar, object oldValue, object newValue)
    {
        if (!Gate!.getBool() && Clicks!.getInt() < GroundTaps)
        {
            return;
        }
        StopWatching();
        Arrow?.SetActive(false);
        RaiseCompleteStage();
    }

    private void StopWatching()
    {
        if (Gate is not null)
        {
            Gate.OnValueChange -= Check;
        }
        if (Clicks is not null)
        {
            Clicks.OnValueChange -= Check;
        }
    }
}
