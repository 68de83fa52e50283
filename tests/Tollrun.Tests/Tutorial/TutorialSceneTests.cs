/*
 * Plays the shipped tutorial in the full main scene, with a fake remote configuration that answers
 * when the test says so. The constructor must put that configuration in place before InitScript
 * runs and accept the privacy prompt before the scene is built. A test may save a last completed
 * id to skip ahead, then calls SwitchOn and fetches the stage's arrow by its number. It taps where
 * the arrow's ring is on screen or lets traffic run until a condition holds, and checks the saved
 * progress.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Config;
using Tollrun.Tests.Worlds;
using static Tarvosk.Tollrun.Tutorial.TutorialStage;

namespace Tollrun.Tests.Tutorial;

/// <summary>
/// The shipped tutorial in the main scene as the game builds it, for a new player who has accepted the
/// privacy prompt: every step is taken by tapping where the tutorial points, through the pointer.
/// </summary>
[Collection("Singletons")]
public sealed class TutorialSceneTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    /// <summary>
    /// Defaults are left out here so that the fake remote configuration can be set before the
    /// initialisation in the constructor.
    /// </summary>
    private readonly SceneRun run = new(loadDefaults: false);
    private readonly FakeRemoteConfig remote = new();
    private readonly TutorialManagement manager;

    public TutorialSceneTests()
    {
        PlatformServices.RemoteConfig = remote;
        InitScript.Run();
        run.Settings.setValue("accepted_privacy", true);
        MainSceneBuilder.Build();
        // The scene's objects need these frames to start; the first test relies on game_started
        // being true by now.
        run.RunFrames(2);
        manager = SceneObject.FindObjectOfType<TutorialManagement>()!;
    }

    public void Dispose()
    {
        run.Dispose();
        culture.Dispose();
    }

    private int LastCompleted => run.Settings.getInt(LastCompletedName);

    [Fact]
    public void The_tutorial_waits_for_the_remote_answer_and_removes_itself_when_switched_off()
    {
        // Play has already begun, so a second without any started stage shows that the manager is
        // waiting for the remote answer.
        Assert.True(run.Settings.getBool("game_started"));
        run.RunSeconds(1f);
        Assert.All(manager.Stages, stage => Assert.False(stage.isHooked));

        remote.Values[TutorialManagement.RemoteSwitchName] = false;
        remote.Report();
        run.RunFrames(1);

        Assert.True(manager.IsDestroyed);
        // The canvas holding the cards and arrows goes along with the manager.
        Assert.Null(SceneObject.Find(TutorialSceneBuilder.CanvasName));
    }

    [Fact]
    public void A_new_player_is_welcomed_then_taps_the_road_where_the_arrow_points()
    {
        SwitchOn();
        SceneObject card = manager.Stages[0].Popup!;
        Assert.True(card.ActiveInHierarchy);

        // A tap as soon as the card appears does not dismiss it: the last completed id is still
        // -1. The same tap a second later completes stage 0.
        Tap(UiQuery.ScreenCenter((RectTransform)card.Transform));
        Assert.Equal(-1, LastCompleted);
        run.RunSeconds(1f);
        Tap(UiQuery.ScreenCenter((RectTransform)card.Transform));
        Assert.Equal(0, LastCompleted);

        run.RunFrames(1);
        TutorialPointer road = Pointer(1);
        Assert.True(road.IsShowing);
        // The ring's position is read again for each tap, and each must raise click_ground by one,
        // which shows that the arrow points at ground. The loop may end early, because a vehicle
        // arriving at the gate can complete this stage as well.
        for (int tap = 1; tap <= Tutorial_Stage1.GroundTaps && LastCompleted < 1; tap++)
        {
            Tap(ScreenPoint(road.Parts.Ring));
            Assert.Equal(tap, run.Settings.getInt("click_ground"));
        }
        Assert.Equal(1, LastCompleted);
    }

    [Fact]
    public void The_gate_arrow_shows_on_the_booth_while_a_vehicle_waits_and_three_vehicles_through_complete_the_stage()
    {
        // Saved before the switch goes on, so the manager passes over stages 0 and 1 and starts
        // with the gate stage.
        run.Settings.setValue(LastCompletedName, 1);
        SwitchOn();
        TutorialPointer gateArrow = Pointer(2);
        Assert.Same(gateArrow.SceneObject, SceneObject.Find(Tutorial_Stage2.ArrowHolderName)!.Transform.GetChild(0).SceneObject);
        Sign_GATE gate = TutorialGate.Find()!;

        Assert.True(RunUntil(() => gate.IsAnyCar(), 40f), "a vehicle reaches the gate");
        run.RunFrames(1);
        Assert.True(gateArrow.IsShowing);
        // The booth is a point in the world and the ring an interface element, so both are turned
        // into screen pixels and may differ by two.
        Vector2 booth = Project(new BoothSpot().Find()!.Value);
        Assert.InRange(Vector2.Distance(booth, ScreenPoint(gateArrow.Parts.Ring)), 0f, 2f);

        Assert.True(RunUntil(() => LastCompleted == 2, 60f), "three vehicles pass the gate");
        Assert.True(run.Settings.getInt("gate_cars") >= 3);
    }

    [Fact]
    public void A_vehicle_waiting_at_the_other_gate_shows_the_arrow_on_that_gate_s_booth()
    {
        run.Settings.setValue(LastCompletedName, 1);
        SwitchOn();
        TutorialPointer gateArrow = Pointer(2);
        Sign_GATE[] gates = TutorialGate.FindAll();
        Assert.True(gates.Length > 1, "the first level has a gate on each road");
        // True when the first gate is empty and a later one is occupied, the case in which always
        // pointing at the first gate would be wrong.
        bool OnlyOtherWaits() => !gates[0].IsAnyCar() && gates.Skip(1).Any(gate => gate.IsAnyCar());

        // Two frames in a row, so the arrow has had a frame to follow.
        Assert.True(RunUntil(() => { bool before = OnlyOtherWaits(); run.RunFrames(1); return before && OnlyOtherWaits(); }, 90f),
            "a vehicle waits at another gate while the first is empty");

        Assert.True(gateArrow.IsShowing);
        Sign_GATE waiting = gates.First(gate => gate.IsAnyCar());
        Vector2 booth = Project(new BoothSpot().Find()!.Value);
        Assert.InRange(Vector2.Distance(booth, ScreenPoint(gateArrow.Parts.Ring)), 0f, 2f);
        // Checks that the booth found belongs to the waiting gate: on screen it must be no farther
        // from that gate than from the first.
        Assert.InRange(Vector2.Distance(booth, Project(waiting.Transform.Position)), 0f, Vector2.Distance(booth, Project(gates[0].Transform.Position)));
    }

    [Fact]
    public void With_the_price_of_a_car_the_arrow_leads_through_the_upgrades_button_to_the_cars_panel()
    {
        run.Settings.setValue(LastCompletedName, 2);
        SwitchOn();
        TutorialPointer carsArrow = Pointer(3);
        // A new player's cash is below the price, so the stage is running with its arrow switched
        // off.
        Assert.False(carsArrow.SceneObject.ActiveSelf);

        // Exactly the price, the smallest amount that brings the arrow up.
        PlayerAccount.Instance!.Cash = Tutorial_Stage3.CarsCash;
        run.RunFrames(1);
        Assert.True(carsArrow.IsShowing);
        // The cars panel is still closed, so the arrow has to point at the toolbar button that
        // opens it.
        Button upgrades = Toolbar.Instance!.ButtonRow!.Transform.Find("Upgrades")!.SceneObject.GetComponent<Button>()!;
        Assert.True(((RectTransform)upgrades.Transform).GetScreenRect().Contains(ScreenPoint(carsArrow.Parts.Ring)));

        Tap(ScreenPoint(carsArrow.Parts.Ring));
        // Gives the panel half a second to open and the arrow time to move on to its new target.
        run.RunSeconds(0.5f);
        UpgradePanel cars = SceneManager.ActiveScene.AllObjects().SelectMany(o => o.Components).OfType<UpgradeCars>().Single();
        Rect buy = ((RectTransform)cars.Build.Transform).GetScreenRect();
        // The arrow now rests on the panel's build button, so the same tap at the ring makes the
        // purchase.
        Assert.True(buy.Contains(ScreenPoint(carsArrow.Parts.Ring)));

        Tap(ScreenPoint(carsArrow.Parts.Ring));
        // The purchase is noticed in a later frame and not in the tap itself, so two more frames
        // run before the progress is read.
        run.RunFrames(2);

        Assert.Equal(3, LastCompleted);
        Assert.True(carsArrow.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Reports the remote answer with the switch on, then runs two frames so the started stage and
    /// its arrow are in place before a test looks at them.
    /// </summary>
    private void SwitchOn()
    {
        remote.Values[TutorialManagement.RemoteSwitchName] = true;
        remote.Report();
        run.RunFrames(2);
    }

    /// <summary>
    /// Finds the arrow by its stage number even while it is switched off. It has to be fetched
    /// while the tutorial's canvas still exists.
    /// </summary>
    private static TutorialPointer Pointer(int stageId) =>
        SceneObject.Find(TutorialSceneBuilder.CanvasName)!.Transform.FindDeep($"Arrow{stageId}")!.SceneObject.GetComponent<TutorialPointer>()!;

    private void Tap(Vector2 screenPoint)
    {
        PointerSimulator.Tap(screenPoint);
        run.RunFrames(2);
    }

    /// <summary>
    /// Checks the condition before each frame and once more after the last, counting 30 frames to a
    /// second: 40 seconds are at most 1200 frames. A condition that runs frames itself, as the one
    /// for the other gate does, makes the real span longer.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            if (condition())
            {
                return true;
            }
            run.RunFrames(1);
        }
        return condition();
    }

    /// <summary>
    /// The middle of the element on screen, which for a ring is the spot the player is meant to
    /// tap.
    /// </summary>
    private static Vector2 ScreenPoint(RectTransform element) => element.GetScreenRect().Center;

    /// <summary>
    /// The third component of the camera's result is depth, which has no place in a comparison of
    /// screen positions, so it is dropped.
    /// </summary>
    private static Vector2 Project(Vector3 world)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
