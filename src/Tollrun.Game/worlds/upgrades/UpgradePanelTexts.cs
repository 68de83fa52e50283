namespace Tarvosk.Tollrun.UI;

/// <summary>What one panel of the upgrade window says about its upgrade, and its icon.</summary>
public sealed record UpgradePanelTexts(UpgradeKind Kind, string Title, string Text, string Icon);
