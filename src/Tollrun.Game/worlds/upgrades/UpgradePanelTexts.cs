namespace Tarvosk.Tollrun.UI;

/// <summary>
/// What one panel of the upgrade window says about its upgrade, its icon, and the line on what its next level
/// gives, filled with that level's figures (see <see cref="NextLevelFigures"/>).
/// </summary>
public sealed record UpgradePanelTexts(UpgradeKind Kind, string Title, string Text, string Icon, string Next);
