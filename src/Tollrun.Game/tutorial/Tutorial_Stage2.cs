using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Let three vehicles through the toll gate, counted from the start of the stage. The arrow shows while a
/// vehicle waits at any of the level's gates, when a tap on the booth helps; <see cref="Gate"/> is then
/// the gate it waits at.
/// </summary>
public class Tutorial_Stage2 : TutorialCustomStage
{
    public const string ArrowHolderName = "Tut_1";

    public const int CarsThrough = 3;

    public ConVarInteger? CarsGate;

    public SceneObject? Arrow;

    public Sign_GATE? Gate;

    /// <summary>Every gate of the level the player sees.</summary>
    public Sign_GATE[] Gates = [];

    public bool started;

    public override bool CanStart() => true;

    public override void StartStage()
    {
        if (WorldManagement.Instance!.ActualWorld.Upgrade_Road > 0)
        {
            RaiseCompleteStage();
            return;
        }
        started = true;
        CarsGate = (ConVarInteger)Settings.Instance.getConVar("gate_cars");
        CarsGate.setValue(0);
        CarsGate.OnValueChange += Check;
        Arrow = SceneObject.Find(ArrowHolderName)?.Transform.GetChild(0).SceneObject;
        Gates = TutorialGate.FindAll();
        Gate = TutorialGate.Busiest(Gates);
    }

    public override void EndStage() => started = false;

    protected override void Update()
    {
        if (!started || Arrow is null)
        {
            return;
        }
        Gates = TutorialGate.Refresh(Gates);
        Gate = TutorialGate.Busiest(Gates);
        Arrow.SetActive(Gate is not null && Gate.IsAnyCar());
    }

    protected override void OnDestroy() => StopWatching();

    private void Check(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue < CarsThrough)
        {
            return;
        }
        StopWatching();
        Arrow?.SetActive(false);
        RaiseCompleteStage();
    }

    private void StopWatching()
    {
        if (CarsGate is not null)
        {
            CarsGate.OnValueChange -= Check;
        }
    }
}
