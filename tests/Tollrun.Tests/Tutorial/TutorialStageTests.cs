/*
 * Drives one TutorialStage at a time inside a TutorialScene that holds its card and the game
 * settings. A test fills the stage's fields in the PlainStage callback, starts it with the
 * StateReports hook, then writes settings variables or taps the card. The outcome is read from the
 * popup's state, the stored last completed number and the recorded pairs of state and stage
 * number. The fields have to be set before StartStage, because the start conditions are checked
 * there and the completion variable is listened to from then on.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Tutorial;
using static Tarvosk.Tollrun.Tutorial.TutorialStage;

namespace Tollrun.Tests.Tutorial;

/// <summary>
/// A plain stage on its own, started with a recording hook: when it may start, what it sets while it runs,
/// and when its variable or a click on its card completes it.
/// </summary>
[Collection("Singletons")]
public sealed class TutorialStageTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    private readonly TutorialScene scene = new();
    private readonly StateReports reports = new();

    public void Dispose()
    {
        // The scene is torn down first, so its cleanup still happens inside the en-US culture
        // scope.
        scene.Dispose();
        culture.Dispose();
    }

    /// <summary>
    /// Columns are the style, the target text, the number written and whether that completes the
    /// stage. The written number is the left operand: under GREATER with target "5", 5 does not
    /// complete and 5.5 does. The EQUALS row with 1.5 against "1" shows that the fraction is not
    /// cut off before comparing.
    /// </summary>
    public static TheoryData<CompareStyle, string, float, bool> Completions => new()
    {
        { CompareStyle.GREATER, "5", 5f, false },
        { CompareStyle.GREATER, "5", 5.5f, true },
        { CompareStyle.GREATER_OR_EQUALS, "5", 5f, true },
        { CompareStyle.GREATER_OR_EQUALS, "5", 4.75f, false },
        { CompareStyle.EQUALS, "1", 1f, true },
        { CompareStyle.EQUALS, "1", 1.5f, false },
        { CompareStyle.LESSER, "5", 4f, true },
        { CompareStyle.LESSER, "5", 5f, false },
        { CompareStyle.LESSER_OR_EQUALS, "5", 5f, true },
        { CompareStyle.LESSER_OR_EQUALS, "5", 5.25f, false },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void The_completion_variable_is_compared_in_the_stage_style(CompareStyle style, string target, float written, bool completes)
    {
        TutorialStage stage = scene.PlainStage(3, s =>
        {
            s.style = style;
            s.CompleteConVarName = "player_cash";
            s.CompleteConVarValue = target;
        });
        stage.StartStage(reports.Hook);
        Assert.True(stage.Popup!.ActiveSelf);

        scene.Settings.setValue("player_cash", written);
        // A frame runs before the checks, so the test does not require the card to be gone within
        // the settings write itself.
        scene.Frames(1);

        Assert.Equal(completes, stage.isCompleted);
        // Completion stores the stage's own number, here 3. Without it the setting still holds -1,
        // the value for no completed stage.
        Assert.Equal(completes ? 3 : -1, scene.Settings.getInt(LastCompletedName));
        Assert.Equal(completes, stage.Popup.IsDestroyed);
        Assert.Equal(completes, reports.Received.Contains((TutorialState.COMPLETED, 3)));
    }

    [Fact]
    public void Once_completed_the_stage_no_longer_listens_to_its_variable()
    {
        TutorialStage stage = scene.PlainStage(2, s =>
        {
            s.style = CompareStyle.GREATER_OR_EQUALS;
            s.CompleteConVarName = "gate_cars";
            s.CompleteConVarValue = "1";
        });
        stage.StartStage(reports.Hook);
        scene.Settings.setValue("gate_cars", 1);
        // Puts the stored number back to -1 by hand. If the stage still listened, the next write
        // of 2 would satisfy "at least 1" again and turn it back into the stage number 2.
        scene.Settings.setValue(LastCompletedName, -1);

        scene.Settings.setValue("gate_cars", 2);

        Assert.Equal(-1, scene.Settings.getInt(LastCompletedName));
        Assert.Single(reports.Received, r => r.State == TutorialState.COMPLETED);
    }

    /// <summary>
    /// Columns are the variable, the value the condition asks for, the values before and after, and
    /// whether the stage starts. The boxed type matters: the int 7 passes a condition of "3", but
    /// the long 13 fails "12" because its text differs.
    /// </summary>
    public static TheoryData<string, string, object, object, bool> StartConditions => new()
    {
        // Integers and floats start once they reach the value; anything else compares its text.
        { "gate_cars", "3", 2, 3, true },
        { "gate_cars", "3", 2, 7, true },
        { "gate_cars", "3", 1, 2, false },
        { "player_cash", "10.5", 10f, 10.5f, true },
        { "player_cash", "10.5", 1f, 10.25f, false },
        { "accepted_privacy", "True", false, true, true },
        { "road_boost", "12", 0L, 13L, false },
        { "road_boost", "12", 0L, 12L, true },
    };

    [Theory]
    [MemberData(nameof(StartConditions))]
    public void A_stage_whose_conditions_do_not_hold_waits_and_starts_when_they_do(string name, string value, object before, object after, bool starts)
    {
        scene.Settings.setValue(name, before);
        TutorialStage stage = scene.PlainStage(1, s =>
        {
            s.ConfigVariablesToShow = [new ConVarPair(name, value)];
            // The completion target is far from the 1 to 7 that the gate_cars rows write, so the
            // variable can serve as start condition without also completing the stage and adding a
            // second report.
            s.CompleteConVarName = "gate_cars";
            s.CompleteConVarValue = "100";
        });

        stage.StartStage(reports.Hook);
        // Waiting is silent: StartStage returns normally, the card stays hidden and the hook hears
        // nothing until the condition holds.
        Assert.False(stage.Popup!.ActiveSelf);
        Assert.Empty(reports.Received);

        scene.Settings.setValue(name, after);

        Assert.Equal(starts, stage.Popup.ActiveSelf);
        Assert.Equal(starts ? [(TutorialState.CAN_BE_STARTED, 1)] : [], reports.Received);
    }

    [Fact]
    public void A_stage_whose_conditions_hold_shows_its_card_in_front_of_its_siblings_at_once()
    {
        scene.Settings.setValue("gate_cars", 4);
        TutorialStage stage = scene.PlainStage(0, s =>
        {
            // Both conditions have to hold. The first does because 4 reaches 3; the second relies
            // on accepted_privacy being false in a fresh scene, since this test never writes it.
            s.ConfigVariablesToShow = [new ConVarPair("gate_cars", "3"), new ConVarPair("accepted_privacy", "False")];
            s.isClickableStage = true;
        });
        // Made after the stage's card, so it would stay in front of it if starting the stage did
        // not reorder the siblings.
        SceneObject later = scene.Card("Later");
        scene.Manager(stage);

        stage.StartStage(reports.Hook);

        Assert.True(stage.Popup!.ActiveSelf);
        Assert.True(stage.Popup.Transform.GetSiblingIndex() > later.Transform.GetSiblingIndex());
        Assert.Equal([(TutorialState.CAN_BE_STARTED, 0)], reports.Received);
    }

    [Fact]
    public void A_stage_already_completed_reports_so_and_shows_nothing()
    {
        // The stored number equals the stage's own, which counts as completed. StartStage then
        // reports COMPLETED in place of CAN_BE_STARTED and leaves the card inactive.
        scene.Settings.setValue(LastCompletedName, 4);
        TutorialStage stage = scene.PlainStage(4, s => s.isClickableStage = true);

        stage.StartStage(reports.Hook);

        Assert.Equal([(TutorialState.COMPLETED, 4)], reports.Received);
        Assert.False(stage.Popup!.ActiveSelf);
    }

    [Fact]
    public void Starting_a_stage_twice_fails_and_the_stage_keeps_running()
    {
        TutorialStage stage = scene.PlainStage(0, s =>
        {
            s.style = CompareStyle.GREATER_OR_EQUALS;
            s.CompleteConVarName = "gate_cars";
            s.CompleteConVarValue = "1";
        });
        stage.StartStage(reports.Hook);

        // The refused second start must leave the first one intact. The write below therefore
        // still completes the stage, and the single COMPLETED report shows that the hook was not
        // attached twice.
        var error = Assert.Throws<InvalidOperationException>(() => stage.StartStage(reports.Hook));

        Assert.Equal("Already hooked!", error.Message);
        Assert.True(stage.Popup!.ActiveSelf);
        scene.Settings.setValue("gate_cars", 1);
        Assert.True(stage.isCompleted);
        Assert.Single(reports.Received, r => r.State == TutorialState.COMPLETED);
    }

    [Fact]
    public void Its_variables_take_their_start_values_while_it_runs_and_their_stop_values_after_skipping_bad_entries()
    {
        TutorialStage stage = scene.PlainStage(0, s =>
        {
            s.style = CompareStyle.GREATER_OR_EQUALS;
            s.CompleteConVarName = "gate_cars";
            s.CompleteConVarValue = "1";
            // The two bad entries, an unknown name and a text that is no integer, stand before the
            // good ones to prove that a failure does not end the loop. skips_to_ad appears twice,
            // and its valid entry supplies the 9 and later the 3.
            s.ConfigVariables =
            [
                new TutorialConVar("no_such_variable", "1", "2"),
                new TutorialConVar("skips_to_ad", "seven", "eight"),
                new TutorialConVar("hide_buttons", "True", "False"),
                new TutorialConVar("skips_to_ad", "9", "3"),
            ];
        });

        stage.StartStage(reports.Hook);
        Assert.True(scene.Settings.getBool("hide_buttons"));
        Assert.Equal(9, scene.Settings.getInt("skips_to_ad"));

        scene.Settings.setValue("gate_cars", 1);
        Assert.False(scene.Settings.getBool("hide_buttons"));
        Assert.Equal(3, scene.Settings.getInt("skips_to_ad"));
        // Two bad entries are each logged once when the start values are applied and once for the
        // stop values, which makes 2 × 2 = 4 lines.
        Assert.Equal(4, scene.Log.Count(line => line.Contains("no_such_variable") || line.Contains("not in a correct format")));
    }

    [Fact]
    public void A_start_condition_on_a_variable_that_does_not_exist_fails_the_start()
    {
        TutorialStage stage = scene.PlainStage(0, s => s.ConfigVariablesToShow = [new ConVarPair("no_such_variable", "1")]);

        // Unlike an unknown name in ConfigVariables, which is logged and skipped, an unknown name
        // in a start condition throws out of StartStage to the caller.
        var error = Assert.Throws<ArgumentException>(() => stage.StartStage(reports.Hook));

        Assert.Equal("Not found ConVar : no_such_variable", error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clickable_card_ignores_clicks_until_its_delay_is_over_with_or_without_the_ads_component(bool adsComponent)
    {
        if (adsComponent)
        {
            Tarvosk.Tollrun.Ads.AdsSceneBuilder.Build(Ads.FacadeRun.Account);
        }
        TutorialStage stage = scene.PlainStage(5, s =>
        {
            s.isClickableStage = true;
            s.nonClickableTime = 2.5f;
        });
        scene.Manager(stage);
        SceneObject card = stage.Popup!;
        stage.StartStage(reports.Hook);

        scene.Tap(card);
        // The first tap comes right after the start and the second after 2.2 s, both inside the
        // 2.5 s delay. The further 0.3 s brings the total to 2.5 s, from where a tap counts.
        scene.Seconds(2.2f);
        scene.Tap(card);
        Assert.False(stage.isCompleted);
        Assert.True(card.ActiveSelf);

        scene.Seconds(0.3f);
        scene.Tap(card);

        Assert.True(stage.isCompleted);
        Assert.True(card.IsDestroyed);
        Assert.Contains((TutorialState.COMPLETED, 5), reports.Received);
    }
}
