namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// One place an arrow may point at, with the instruction shown there. <see cref="Name"/> names the upgrade
/// of a panel or the toolbar button; <see cref="Aim"/> is the point of the view the ground arrow stays near.
/// </summary>
public sealed record TutorialTargetDesign(TutorialTargetKind Target, string Text, string? Name = null, TutorialAim? Aim = null);
