/*
 * Checks how stage designs become a running tutorial and how the hint animation reacts to its two
 * variables. The list tests read the shipped tutorial file and pass it, as it is or with its
 * stages swapped, to TutorialSceneBuilder, then look at the exception or at the manager's stages.
 * The hint tests build the animation through CreateHint, with or without the variables registered
 * first. The shared scene supplies the settings they need and the error log some of them read.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Tutorial;
using static Tarvosk.Tollrun.Tutorial.TutorialStage;

namespace Tollrun.Tests.Tutorial;

/// <summary>
/// The stage list as design data: a list that cannot make a tutorial stops the start naming the stage, and
/// the hint animation, whose variables this game does not have, fails where it would be created.
/// </summary>
[Collection("Singletons")]
public sealed class TutorialDesignTests : IDisposable
{
    /// <summary>
    /// A valid popup, so a broken list that uses it fails for its stated reason and not for a
    /// missing card.
    /// </summary>
    private static readonly TutorialPopupDesign Card = new("Hello", "Welcome", "OK");

    private readonly TutorialScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each row breaks one rule and gives words the error must contain. The first uses id 1 twice:
    /// equal ids are refused too, so they must strictly increase.
    /// </summary>
    public static TheoryData<string, TutorialStageDesign[]> BrokenLists => new()
    {
        { "ids must grow", [new(1, Popup: Card, Clickable: true), new(1, Popup: Card, Clickable: true)] },
        { "unknown custom stage Tutorial_Stage9", [new(0, Custom: "Tutorial_Stage9")] },
        { "neither a custom stage nor a popup", [new(0, Clickable: true)] },
        { "CUSTOM but names no custom stage", [new(0, Popup: Card, Clickable: true, Style: CompareStyle.CUSTOM)] },
        { "neither by a click nor by a variable", [new(0, Popup: Card)] },
        { "names no button", [new(0, Custom: nameof(Tutorial_Stage4))] },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_stage_list_that_cannot_make_a_tutorial_is_refused(string reason, TutorialStageDesign[] stages)
    {
        TutorialFile shipped = TutorialFile.Read(GameContent.FindDirectory());

        // Only the stage list is replaced; the rest of the shipped file stays as it is, so the
        // refusal can only come from the stages.
        var error = Assert.Throws<InvalidDataException>(() => TutorialSceneBuilder.Build(shipped with { Stages = stages }));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void The_shipped_list_makes_one_stage_per_entry_in_order()
    {
        TutorialFile shipped = TutorialFile.Read(GameContent.FindDirectory());

        TutorialManagement manager = TutorialSceneBuilder.Build(shipped);

        Assert.Equal(shipped.Stages.Select(s => s.Id), manager.Stages.Select(s => s.GetId()));
        Assert.All(manager.Stages.Where(s => s.style == CompareStyle.CUSTOM), s => Assert.NotNull(s.CustomStage));
        // The builder runs here without the main interface, so there is no level-up button to
        // connect. That is logged and the stages are still made.
        Assert.Contains(scene.Log, line => line.Contains("no level-up button"));
    }

    /// <summary>
    /// With no skins, level 5 shows the hint, while level 2 keeps it alive but hidden. One owned
    /// skin removes it whatever the level.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, true)]
    [InlineData(0, 2, false, true)]
    [InlineData(1, 5, true, false)]
    public void The_hint_animation_shows_from_level_four_until_the_first_skin(int skins, int maxLevel, bool shown, bool stays)
    {
        // The hint looks both variables up when it is created, so they must be registered before
        // CreateHint.
        scene.Settings.AddNewConVar(new ConVarInteger("total_ownedskins", skins, false, true));
        scene.Settings.AddNewConVar(new ConVarInteger("max_lvl", maxLevel, false, true));

        ShowTutorialAnim hint = CreateHint();

        Assert.Equal(!stays, hint.IsDestroyed);
        if (!stays)
        {
            return;
        }
        Assert.Equal(shown, hint.image!.Enabled);
        Assert.Equal(shown, hint.animator!.Enabled);
        // Level 4 is the lowest that shows the hint: it appears when coming from 2 and stays on
        // when coming from 5.
        scene.Settings.setValue("max_lvl", 4);
        Assert.True(hint.image.Enabled);
        scene.Settings.setValue("total_ownedskins", 1);
        scene.Frames(1);
        Assert.True(hint.IsDestroyed);
    }

    [Fact]
    public void Without_its_variables_the_hint_animation_fails_at_creation()
    {
        CreateHint();

        // The failure ends up in the error log and does not reach the caller, which is why
        // CreateHint can be called without expecting an exception.
        Assert.Contains(scene.Log, line => line.Contains("Not found ConVar : total_ownedskins"));
    }

    private ShowTutorialAnim CreateHint()
    {
        var holder = new SceneObject("Hint", new RectTransform());
        // The holder is inactive while it is filled, so the hint wakes only after its Animator and
        // Image are there to be found.
        holder.SetActive(false);
        holder.AddComponent<Animator>();
        holder.AddComponent<Image>();
        ShowTutorialAnim hint = holder.AddComponent<ShowTutorialAnim>();
        holder.SetActive(true);
        scene.Frames(1);
        return hint;
    }
}
