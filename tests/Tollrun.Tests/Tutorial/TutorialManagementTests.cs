/*
 * Runs the manager over plain stages made by ClickStage and VariableStage, with the test giving
 * the remote answer and setting the variables. A stage starts only when the remote switch is on
 * and game_started is true, in whichever order the two arrive. The last-completed setting decides
 * which stage is first, and isHooked shows whether a stage was started. Several checks follow a
 * write with no frame between them, because the manager reacts within the write itself.
 */
using Tarvosk.Tollrun.Tutorial;
using static Tarvosk.Tollrun.Tutorial.TutorialStage;

namespace Tollrun.Tests.Tutorial;

/// <summary>
/// The manager: it waits for the remote switch and for play to begin, starts the first stage not completed,
/// goes on stage by stage, and removes itself when the tutorial is off or nothing is left.
/// </summary>
[Collection("Singletons")]
public sealed class TutorialManagementTests : IDisposable
{
    /// <summary>
    /// Fixes the culture for the test and is released last, after the scene that ran under it.
    /// </summary>
    private readonly CultureScope culture = new("en-US");
    private readonly TutorialScene scene = new();

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    /// <summary>
    /// Null stands for an answer that lacks the key, which must count the same as a switch set to
    /// false.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Switched_off_or_without_the_key_the_tutorial_removes_itself_at_the_first_answer(bool? enabled)
    {
        TutorialStage first = ClickStage(0);
        TutorialManagement manager = scene.Manager(first, ClickStage(1));
        // Play has already begun, so the remote answer alone keeps the stages from starting.
        scene.Settings.setValue("game_started", true);

        scene.RemoteAnswers(enabled);
        scene.Frames(1);

        Assert.True(manager.IsDestroyed);
        Assert.False(first.isHooked);
        Assert.DoesNotContain("Init tutorial", scene.Log);

        // A later answer with the switch on must not wake anything: the removed manager no longer
        // starts stages.
        scene.RemoteAnswers(true);
        Assert.False(first.isHooked);
    }

    [Fact]
    public void Switched_on_it_starts_the_first_stage_not_yet_completed()
    {
        // With 1 saved as completed, ids 0 and 1 are skipped and the stage with id 2 starts; the
        // one after it waits its turn.
        scene.Settings.setValue(LastCompletedName, 1);
        scene.Settings.setValue("game_started", true);
        TutorialStage[] stages = [ClickStage(0), ClickStage(1), ClickStage(2), ClickStage(3)];
        scene.Manager(stages);

        scene.RemoteAnswers(true);

        Assert.Equal([false, false, true, false], stages.Select(s => s.isHooked));
        Assert.True(stages[2].Popup!.ActiveSelf);
    }

    [Fact]
    public void Before_play_has_begun_nothing_starts_and_a_change_to_false_starts_nothing_either()
    {
        TutorialStage first = ClickStage(0);
        scene.Manager(first);
        scene.RemoteAnswers(true);
        Assert.False(first.isHooked);

        // The manager is told of this write too, so it has to look at the value and not only at
        // the fact that something changed.
        scene.Settings.setValue("game_started", false);
        Assert.False(first.isHooked);

        scene.Settings.setValue("game_started", true);
        Assert.True(first.isHooked);

        scene.Settings.setValue("game_started", true);
        // Started once: a second start of the running stage would be refused as already hooked.
        Assert.True(first.Popup!.ActiveSelf);
        Assert.DoesNotContain("Already hooked!", scene.Log);
    }

    [Fact]
    public void With_every_stage_completed_it_removes_itself_without_looking_for_a_stage()
    {
        // The saved id equals the highest id in the list, so no stage is left to start.
        scene.Settings.setValue(LastCompletedName, 5);
        scene.Settings.setValue("game_started", true);
        TutorialStage[] stages = [ClickStage(0), ClickStage(5)];
        TutorialManagement manager = scene.Manager(stages);

        scene.RemoteAnswers(true);
        scene.Frames(1);

        Assert.True(manager.IsDestroyed);
        Assert.All(stages, stage => Assert.False(stage.isHooked));
    }

    /// <summary>
    /// The stages need gate_cars of at least 1, 2 and 3. Writing 1 completes the first and starts
    /// the second inside that same write, while the third stays unhooked because 1 does not meet
    /// the second's goal.
    /// </summary>
    [Fact]
    public void Completing_a_stage_starts_the_next_before_the_completion_returns()
    {
        scene.Settings.setValue("game_started", true);
        TutorialStage first = VariableStage(0, "gate_cars", "1");
        TutorialStage second = VariableStage(1, "gate_cars", "2");
        TutorialStage third = VariableStage(2, "gate_cars", "3");
        scene.Manager(first, second, third);
        scene.RemoteAnswers(true);

        scene.Settings.setValue("gate_cars", 1);

        Assert.True(first.isCompleted);
        Assert.True(second.isHooked);
        Assert.True(second.Popup!.ActiveSelf);
        Assert.False(third.isHooked);

        // The first write of 3 satisfies the second stage, which starts the third. The repeated
        // write gives the third a change that comes after its own start, and the last completed id
        // ends at 2.
        scene.Settings.setValue("gate_cars", 3);
        scene.Settings.setValue("gate_cars", 3);

        Assert.Equal(2, scene.Settings.getInt(LastCompletedName));
    }

    /// <summary>
    /// The second answer tries to start the same stage again. The stage refuses and logs it, and
    /// the manager must not take that refusal as a reason to remove itself.
    /// </summary>
    [Fact]
    public void A_second_answer_after_the_start_is_logged_as_already_hooked_and_the_stage_keeps_running()
    {
        scene.Settings.setValue("game_started", true);
        TutorialStage first = ClickStage(0);
        TutorialManagement manager = scene.Manager(first);
        scene.RemoteAnswers(true);

        scene.RemoteAnswers(true);

        Assert.Contains("Already hooked!", scene.Log);
        Assert.False(manager.IsDestroyed);
        Assert.True(first.Popup!.ActiveSelf);
    }

    /// <summary>
    /// The answer is reported before any manager exists, so the manager has to pick up the stored
    /// result when it is created instead of waiting for another report.
    /// </summary>
    [Fact]
    public void An_answer_that_came_before_the_tutorial_existed_is_not_missed()
    {
        scene.Settings.setValue("game_started", true);
        scene.RemoteAnswers(true);

        TutorialStage first = ClickStage(0);
        scene.Manager(first);

        Assert.True(first.isHooked);
        Assert.True(first.Popup!.ActiveSelf);
    }

    /// <summary>
    /// Waits for a tap on its card. No test here taps, so such a stage stays running once started.
    /// </summary>
    private TutorialStage ClickStage(int id) => scene.PlainStage(id, s => s.isClickableStage = true);

    /// <summary>
    /// The goal is given as text and met by that value or a higher one: "2" is satisfied by 2 and
    /// also by a jump to 3.
    /// </summary>
    private TutorialStage VariableStage(int id, string name, string value) => scene.PlainStage(id, s =>
    {
        s.style = CompareStyle.GREATER_OR_EQUALS;
        s.CompleteConVarName = name;
        s.CompleteConVarValue = value;
    });
}
