namespace Tarvosk.Tollrun.UI;

/// <summary>The upgrade window and its panels by kind; the road panel is not in the window itself but drives parts of it.</summary>
public sealed record UpgradeWindow(WindowParts Parts, IReadOnlyDictionary<UpgradeKind, UpgradePanel> Panels);
