using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Tap the road, or simply watch the first vehicle reach the toll gate. A player whose road is already
/// upgraded knows this and skips it. An arrival at the gate ends the lesson only once its arrow has been up
/// for <see cref="ReadingSeconds"/>: a car is usually about to arrive when the stage starts, and a lesson gone
/// within a frame is never read. The player's own taps end it at once.
/// </summary>
public class Tutorial_Stage1 : TutorialCustomStage
{
    public const int GroundTaps = 4;

    public const float ReadingSeconds = 4f;

    public ConVarInteger? Clicks;

    public ConVarBool? Gate;

    public SceneObject? Arrow;

    /// <summary>Seconds of game time the arrow has been up.</summary>
    public float ShownSeconds;

    /// <summary>A vehicle reached the gate while the lesson was still being read.</summary>
    public bool GateReachedEarly;

    private bool watching;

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
        ShownSeconds = 0f;
        GateReachedEarly = false;
        watching = true;
        Arrow?.SetActive(true);
    }

    public override void EndStage()
    {
    }

    protected override void OnDestroy() => StopWatching();

    protected override void Update()
    {
        if (!watching)
        {
            return;
        }
        ShownSeconds += Time.DeltaTime;
        if (GateReachedEarly && ShownSeconds >= ReadingSeconds)
        {
            Complete();
        }
    }

    /// <summary>Every write counts, so the next arrival at the gate completes the stage even if one arrived before.</summary>
    private void Check(ConVar conVar, object oldValue, object newValue)
    {
        if (Clicks!.getInt() >= GroundTaps)
        {
            Complete();
        }
        else if (Gate!.getBool() && ShownSeconds >= ReadingSeconds)
        {
            Complete();
        }
        else if (Gate.getBool())
        {
            GateReachedEarly = true;
        }
    }

    private void Complete()
    {
        StopWatching();
        Arrow?.SetActive(false);
        RaiseCompleteStage();
    }

    private void StopWatching()
    {
        watching = false;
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
