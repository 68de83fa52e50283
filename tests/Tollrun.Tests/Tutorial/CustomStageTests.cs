/*
 * Drives single tutorial stages with hand-set values instead of play. The constructor builds a
 * world, its registry, an account and one hidden arrow, and each test then adds a stage component
 * through AddStage, either directly or by way of Start, which also starts it. The component is
 * wrapped in a TutorialStage whose hook is the report recorder. From there the tests write
 * settings, cash or world upgrades and read the outcome from the last-completed setting, the arrow
 * and the recorded reports. A component needs one frame between being added and being started, so
 * its fields have to be set before that frame.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;
using static Tarvosk.Tollrun.Tutorial.TutorialStage;

namespace Tollrun.Tests.Tutorial;

/// <summary>
/// The six custom stages, each run through a stage of the tutorial over a hand-made world and the account:
/// when they start, when they complete, and what their arrow does meanwhile.
/// </summary>
[Collection("Singletons")]
public sealed class CustomStageTests : IDisposable
{
    /// <summary>
    /// The stages under test share this id, so Completed can compare the saved setting with one
    /// fixed number.
    /// </summary>
    private const int Id = 7;

    private readonly CultureScope culture = new("en-US");
    /// <summary>
    /// Field initializers run before the constructor body, so the fresh run and its settings exist
    /// by the time the world and the account are built.
    /// </summary>
    private readonly TutorialScene scene = new();
    private readonly StateReports reports = new();
    private readonly World world;
    private readonly PlayerAccount account;
    /// <summary>
    /// One arrow serves whichever stage the test makes. The upgrade and button stages destroy it on
    /// completion, so it cannot be reused after that.
    /// </summary>
    private readonly SceneObject arrow;

    public CustomStageTests()
    {
        world = WorldFixture.CreateWorld("Meadow");
        WorldFixture.CreateRegistry(world);
        account = AccountSceneBuilder.Build();
        arrow = UiKit.Element(scene.Canvas, "Arrow");
        // Hidden from the outset, so an arrow found active later was shown by the stage.
        arrow.SetActive(false);
        scene.Frames(1);
    }

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    /// <summary>
    /// Reads the saved setting rather than the stage object, so it is true only once the completion
    /// was written under this id.
    /// </summary>
    private bool Completed => scene.Settings.getInt(LastCompletedName) == Id;

    /// <summary>
    /// Pairs a stage with the upgrade that makes its lesson pointless: the cars upgrade for stage
    /// 3, the road upgrade for stages 1, 2 and 5.
    /// </summary>
    public static TheoryData<string, string> AlreadyTaught => new()
    {
        { nameof(Tutorial_Stage1), "road" },
        { nameof(Tutorial_Stage2), "road" },
        { nameof(Tutorial_Stage3), "cars" },
        { nameof(Tutorial_Stage5), "road" },
    };

    [Theory]
    [MemberData(nameof(AlreadyTaught))]
    public void A_world_that_already_has_the_upgrade_completes_the_stage_during_its_start(string stageName, string upgrade)
    {
        // The upgrade is in place before the stage starts, because the case is a stage that finds
        // its goal already met, not one that sees it happen.
        if (upgrade == "road")
        {
            world.Upgrade_Road = 1;
        }
        else
        {
            world.Upgrade_Cars = 1;
        }
        account.Cash = 5000f;

        Start(stageName);
        scene.Frames(1);

        Assert.True(Completed);
        // Other states are filtered out, and comparing with a list of one also fails if the
        // completion was reported twice.
        Assert.Equal([(TutorialState.COMPLETED, Id)], reports.Received.Where(r => r.State == TutorialState.COMPLETED));
        Assert.False(arrow.ActiveSelf);
    }

    /// <summary>
    /// Three taps leave the stage open and the fourth closes it. An arrival 0.1 seconds after the
    /// start leaves it open too, until ReadingSeconds more have run; once the arrow has been up
    /// longer than ReadingSeconds, the arrival completes it with no further wait.
    /// </summary>
    [Theory]
    // ground taps, a vehicle arrives, seconds the arrow has been up at the arrival, then seconds waited, completes
    [InlineData(3, false, 0f, 0f, false)]
    [InlineData(4, false, 0f, 0f, true)]
    // An arrival at once does not take the lesson away before it could be read; the arrow stays its time.
    [InlineData(0, true, 0.1f, 0f, false)]
    [InlineData(0, true, 0.1f, Tutorial_Stage1.ReadingSeconds, true)]
    [InlineData(0, true, Tutorial_Stage1.ReadingSeconds + 0.1f, 0f, true)]
    public void The_first_stage_completes_at_the_fourth_ground_tap_or_an_arrival_at_the_gate_once_its_arrow_was_read(int taps, bool arrival, float before, float after, bool completes)
    {
        // An arrival counts even when one was already saved from an earlier session.
        scene.Settings.setValue("gate_reached", arrival);
        Start(nameof(Tutorial_Stage1));
        Assert.True(arrow.ActiveSelf);
        scene.Seconds(before);

        for (int i = 0; i < taps; i++)
        {
            // Each increment is a separate change of the variable, as separate taps would make, so
            // the stage sees the count pass through 1, 2 and 3 before 4.
            scene.Settings.IncrementConVar("click_ground");
        }
        if (arrival)
        {
            scene.Settings.setValue("gate_reached", true);
        }
        scene.Seconds(after);

        Assert.Equal(completes, Completed);
        // The arrow is tied to completion: still up while the stage is open, gone as soon as it is
        // done.
        Assert.Equal(!completes, arrow.ActiveSelf);
    }

    /// <summary>
    /// The saved count of 5 is already past the goal of three. The start sets it back to 0, so two
    /// vehicles leave the stage open and the third completes it; without the reset the first would
    /// have made 6.
    /// </summary>
    [Fact]
    public void The_second_stage_counts_only_the_vehicles_through_the_gate_after_its_start()
    {
        SceneObject holder = UiKit.Element(scene.Canvas, Tutorial_Stage2.ArrowHolderName);
        // This stage is not handed its arrow by AddStage but finds it under the holder of this
        // name, so the parenting has to happen before Start.
        arrow.Transform.SetParent(holder.Transform, false);
        scene.Settings.setValue("gate_cars", 5);

        Tutorial_Stage2 stage = (Tutorial_Stage2)Start(nameof(Tutorial_Stage2));
        Assert.Equal(0, scene.Settings.getInt("gate_cars"));
        Assert.Same(arrow, stage.Arrow);

        scene.Settings.IncrementConVar("gate_cars");
        scene.Settings.IncrementConVar("gate_cars");
        Assert.False(Completed);
        scene.Settings.IncrementConVar("gate_cars");

        Assert.True(Completed);
        Assert.False(stage.started);
    }

    /// <summary>
    /// The prices come from the stages' own constants, so the steps around the threshold follow if
    /// a price changes.
    /// </summary>
    public static TheoryData<string, float> UpgradeStages => new()
    {
        { nameof(Tutorial_Stage3), Tutorial_Stage3.CarsCash },
        { nameof(Tutorial_Stage5), Tutorial_Stage5.RoadCash },
    };

    [Theory]
    [MemberData(nameof(UpgradeStages))]
    public void The_upgrade_stages_show_the_arrow_while_the_cash_affords_it_and_complete_on_the_frame_after_the_purchase(string stageName, float price)
    {
        // One below the price, the highest whole amount at which the arrow must stay hidden.
        account.Cash = price - 1f;
        Start(stageName);
        Assert.False(arrow.ActiveSelf);

        // Ten times the price in gold leaves the arrow hidden, as only cash counts towards the
        // purchase.
        account.AddGold(price * 10f, ItemType.Reward, "test");
        Assert.False(arrow.ActiveSelf);
        // Cash exactly equal to the price is enough, and falling below it again hides the arrow.
        account.Cash = price;
        Assert.True(arrow.ActiveSelf);
        account.Cash = price - 30f;
        Assert.False(arrow.ActiveSelf);

        // Cash stays above the price while the upgrade is set, so completion comes from the
        // upgrade and not from a change in what the player can afford.
        account.Cash = price * 2f;
        if (stageName == nameof(Tutorial_Stage3))
        {
            world.Upgrade_Cars = 1;
        }
        else
        {
            world.Upgrade_Road = 1;
        }
        // Setting the upgrade does not complete the stage by itself; it is noticed in a later
        // frame, hence the frames run next.
        Assert.False(Completed);
        scene.Frames(2);

        Assert.True(Completed);
        Assert.True(arrow.IsDestroyed);
        // A cash change after completion must no longer reach the stage, whose arrow is destroyed
        // by now, nor bring a second report.
        account.Cash = price * 3f;
        Assert.Single(reports.Received, r => r.State == TutorialState.COMPLETED);
    }

    /// <summary>
    /// The number is the level that must be exceeded: stage 4 opens at level 2, stage 6 at level
    /// 31.
    /// </summary>
    public static TheoryData<string, int> ButtonStages => new()
    {
        { nameof(Tutorial_Stage4), 1 },
        { nameof(Tutorial_Stage6), 30 },
    };

    [Theory]
    [MemberData(nameof(ButtonStages))]
    public void The_button_stages_wait_until_the_level_is_passed_and_complete_at_the_press(string stageName, int level)
    {
        Button button = UiKit.PrimaryButton(scene.Canvas, "Button", "GO");
        scene.Settings.setValue("player_lvl", level);
        // AddStage is used instead of Start because the button has to be assigned before the frame
        // in which the component starts.
        TutorialCustomStage custom = AddStage(stageName);
        ((TutorialButtonStage)custom).button = button;
        TutorialStage stage = new() { id = Id, style = CompareStyle.CUSTOM, CustomStage = custom };
        scene.Frames(1);

        stage.StartStage(reports.Hook);
        // However often it is asked meanwhile, it watches the level once.
        custom.CanStart();
        // Writing the same level again is a change that still does not pass it, so no report may
        // follow.
        scene.Settings.setValue("player_lvl", level);
        Assert.Empty(reports.Received);
        Assert.False(arrow.ActiveSelf);

        scene.Settings.setValue("player_lvl", level + 1);
        // Exactly one report, although CanStart was asked more than once; watching the level twice
        // would have recorded two.
        Assert.Equal([(TutorialState.CAN_BE_STARTED, Id)], reports.Received);
        Assert.True(arrow.ActiveSelf);

        scene.Tap(button.SceneObject);
        Assert.True(Completed);
        Assert.True(arrow.IsDestroyed);

        // The marker is set back to -1 so that a second completion would show. It stays -1, which
        // proves that the button no longer drives the stage.
        scene.Settings.setValue(LastCompletedName, -1);
        scene.Tap(button.SceneObject);
        Assert.Equal(-1, scene.Settings.getInt(LastCompletedName));
        Assert.Single(reports.Received, r => r.State == TutorialState.COMPLETED);
    }

    /// <summary>
    /// Adds the component, lets one frame run so it is initialised, then starts it under the shared
    /// id. The component is returned so a test can cast it and read its own members.
    /// </summary>
    private TutorialCustomStage Start(string stageName)
    {
        TutorialCustomStage custom = AddStage(stageName);
        scene.Frames(1);
        new TutorialStage { id = Id, style = CompareStyle.CUSTOM, CustomStage = custom }.StartStage(reports.Hook);
        return custom;
    }

    /// <summary>
    /// Only adds the component and hands over the arrow, running no frame, so the caller can still
    /// set fields. An unknown name throws.
    /// </summary>
    private TutorialCustomStage AddStage(string stageName)
    {
        var holder = new SceneObject(stageName);
        TutorialCustomStage custom = stageName switch
        {
            nameof(Tutorial_Stage1) => holder.AddComponent<Tutorial_Stage1>(),
            nameof(Tutorial_Stage2) => holder.AddComponent<Tutorial_Stage2>(),
            nameof(Tutorial_Stage3) => holder.AddComponent<Tutorial_Stage3>(),
            nameof(Tutorial_Stage4) => holder.AddComponent<Tutorial_Stage4>(),
            nameof(Tutorial_Stage5) => holder.AddComponent<Tutorial_Stage5>(),
            nameof(Tutorial_Stage6) => holder.AddComponent<Tutorial_Stage6>(),
            _ => throw new ArgumentOutOfRangeException(nameof(stageName)),
        };
        // Stages 3 and 5 are matched by their upgrade base class, 4 and 6 by their button base
        // class. Stage 2 has no case, since it looks for its arrow itself.
        switch (custom)
        {
            case Tutorial_Stage1 first:
                first.Arrow = arrow;
                break;
            case TutorialUpgradeStage upgrade:
                upgrade.Arrow = arrow;
                break;
            case TutorialButtonStage press:
                press.Arrow = arrow;
                break;
        }
        return custom;
    }
}
