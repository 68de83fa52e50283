/*
 * Turns the parsed tutorial design into live scene objects and hands back the manager that owns
 * the resulting stage list. Build walks the stages in file order and sends each to PlainStage,
 * which checks the data and builds a popup, or to CustomStage, which adds a component, builds its
 * arrow and wires the two together. The targets and the level-up button are looked up in the scene
 * during this pass, so the interface has to exist before Build is called.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Puts the tutorial into the main scene from content/tutorial.json, after the interface it points at: a
/// canvas over the windows (under the prompts) that carries the manager, the custom stages, their arrows
/// and the cards of the plain stages. The second stage's arrow is the first child of "Tut_1", where that
/// stage looks for it. Design data that cannot make a tutorial stops the start, naming the stage.
/// </summary>
public static class TutorialSceneBuilder
{
    public const string CanvasName = "Canvas_Tutorial";

    public static TutorialManagement Build(string contentDirectory) => Build(TutorialFile.Read(contentDirectory));

    public static TutorialManagement Build(TutorialFile file)
    {
        var root = new SceneObject(CanvasName, new RectTransform()) { Layer = Layers.UI };
        // The root stays inactive until the loop has wired every stage, so an exception on bad
        // data leaves a switched-off canvas behind, not a half-built running tutorial.
        root.SetActive(false);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.SortingOrder = file.SortingOrder;
        SceneObject arrowHolder = UiKit.Element(root, Tutorial_Stage2.ArrowHolderName);
        UiKit.Fill(arrowHolder);

        TutorialManagement manager = root.AddComponent<TutorialManagement>();
        int? previousId = null;
        foreach (TutorialStageDesign design in file.Stages)
        {
            // Progress is one number and a stage counts as done when its id is not greater than
            // it, so finishing 5 before 3 would mark 3 as done too. After 3, both 3 and 2 are
            // rejected while 5 passes. For the first stage the comparison with null is false, so
            // any id is accepted.
            if (design.Id <= previousId)
            {
                throw new InvalidDataException($"{TutorialFile.FileName}: stage {design.Id} comes after stage {previousId}; ids must grow along the list");
            }
            previousId = design.Id;
            manager.Stages.Add(design.Custom is null ? PlainStage(root, design) : CustomStage(root, arrowHolder, design, file.Look));
        }
        root.SetActive(true);
        return manager;
    }

    private static TutorialStage PlainStage(SceneObject root, TutorialStageDesign design)
    {
        TutorialPopupDesign popup = design.Popup
            ?? throw new InvalidDataException($"{TutorialFile.FileName}: stage {design.Id} has neither a custom stage nor a popup");
        // Without this check the stage would only fail on start, when it asks for a custom stage
        // it does not have.
        if (design.Style == TutorialStage.CompareStyle.CUSTOM)
        {
            throw new InvalidDataException($"{TutorialFile.FileName}: stage {design.Id} is CUSTOM but names no custom stage");
        }
        // A clickable stage never subscribes to its completion variable, so a name given beside
        // Clickable has no effect.
        if (!design.Clickable && design.CompleteName is null)
        {
            throw new InvalidDataException($"{TutorialFile.FileName}: stage {design.Id} completes neither by a click nor by a variable");
        }
        // A missing Show list becomes an empty one, whose conditions all hold, so such a stage can
        // start at once.
        return new TutorialStage
        {
            id = design.Id,
            Popup = TutorialPopupBuilder.Build(root, $"Popup{design.Id}", popup),
            ConfigVariablesToShow = [.. design.Show ?? []],
            ConfigVariables = [.. design.Set ?? []],
            CompleteConVarName = design.CompleteName ?? "",
            CompleteConVarValue = design.CompleteValue ?? "",
            isClickableStage = design.Clickable,
            nonClickableTime = design.NonClickableTime,
            style = design.Style,
        };
    }

    private static TutorialStage CustomStage(SceneObject root, SceneObject arrowHolder, TutorialStageDesign design, TutorialLook look)
    {
        // The component comes first because its type decides the arrow's parent.
        TutorialCustomStage custom = AddCustomStage(root, design);
        // The second stage finds its arrow by itself, under Tut_1.
        TutorialPointer arrow = TutorialArrowBuilder.Build(custom is Tutorial_Stage2 ? arrowHolder : root, $"Arrow{design.Id}", look, Targets(design));
        // Tutorial_Stage2 has no case because it fetches its own arrow; stages 3 and 5 match
        // TutorialUpgradeStage, 4 and 6 TutorialButtonStage.
        switch (custom)
        {
            case Tutorial_Stage1 stage:
                stage.Arrow = arrow.SceneObject;
                break;
            case TutorialUpgradeStage stage:
                stage.Arrow = arrow.SceneObject;
                break;
            case TutorialButtonStage stage:
                stage.Arrow = arrow.SceneObject;
                stage.button = FindButton(design);
                break;
        }
        return new TutorialStage { id = design.Id, style = TutorialStage.CompareStyle.CUSTOM, CustomStage = custom };
    }

    /// <summary>
    /// The match is exact and case-sensitive, so renaming a stage class also changes the name the
    /// design data must use.
    /// </summary>
    private static TutorialCustomStage AddCustomStage(SceneObject root, TutorialStageDesign design) => design.Custom switch
    {
        nameof(Tutorial_Stage1) => root.AddComponent<Tutorial_Stage1>(),
        nameof(Tutorial_Stage2) => root.AddComponent<Tutorial_Stage2>(),
        nameof(Tutorial_Stage3) => root.AddComponent<Tutorial_Stage3>(),
        nameof(Tutorial_Stage4) => root.AddComponent<Tutorial_Stage4>(),
        nameof(Tutorial_Stage5) => root.AddComponent<Tutorial_Stage5>(),
        nameof(Tutorial_Stage6) => root.AddComponent<Tutorial_Stage6>(),
        _ => throw new InvalidDataException($"{TutorialFile.FileName}: stage {design.Id} names an unknown custom stage {design.Custom}"),
    };

    /// <summary>
    /// Runs lazily, so lookups and their error logs happen only as the result is enumerated. List
    /// order is kept, since earlier targets take precedence.
    /// </summary>
    private static IEnumerable<(ITutorialTarget Target, string Text)> Targets(TutorialStageDesign design)
    {
        foreach (TutorialTargetDesign target in design.Arrow ?? [])
        {
            if (TutorialTargets.Create(target) is { } found)
            {
                yield return (found, target.Text);
            }
        }
    }

    /// <summary>A stage without its button cannot be completed; that is logged here, at the start, rather than when the player gets there.</summary>
    private static Button? FindButton(TutorialStageDesign design)
    {
        // A missing Button is null, which also differs from LevelUp and throws.
        if (design.Button != TutorialTargetKind.LevelUp)
        {
            throw new InvalidDataException($"{TutorialFile.FileName}: stage {design.Id} waits for a press but names no button it can wait for");
        }
        Button? button = TutorialTargets.FindLevelUpButton();
        if (button is null)
        {
            Log.Error($"Tutorial: no level-up button in the scene for stage {design.Id}");
        }
        return button;
    }
}
