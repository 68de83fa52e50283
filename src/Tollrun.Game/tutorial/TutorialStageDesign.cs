namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// One stage of content/tutorial.json. A custom stage names its class in <see cref="Custom"/> and lists the
/// places its arrow points at, the first one on screen winning; a stage that waits for a button names it in
/// <see cref="Button"/>. A plain stage has a <see cref="Popup"/>, its start conditions (<see cref="Show"/>),
/// the variables it sets (<see cref="Set"/>) and either a click or a variable to complete it.
/// </summary>
public sealed record TutorialStageDesign(
    int Id,
    string? Custom = null,
    IReadOnlyList<TutorialTargetDesign>? Arrow = null,
    TutorialTargetKind? Button = null,
    TutorialPopupDesign? Popup = null,
    IReadOnlyList<TutorialStage.ConVarPair>? Show = null,
    IReadOnlyList<TutorialStage.TutorialConVar>? Set = null,
    string? CompleteName = null,
    string? CompleteValue = null,
    bool Clickable = false,
    float NonClickableTime = 0f,
    TutorialStage.CompareStyle Style = TutorialStage.CompareStyle.GREATER_OR_EQUALS);
