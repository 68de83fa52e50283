namespace Tarvosk.Tollrun.UI;

/// <summary>The upgrade window's title and its panels, top to bottom.</summary>
public sealed record UpgradeWindowTexts(string Title, List<UpgradePanelTexts> Panels);
