namespace Tarvosk.Tollrun.UI;

/// <summary>The toolbar buttons of the upgrade screens, in the order they sit on the bar.</summary>
public sealed record ToolbarEntries(ToolbarEntry Upgrades, ToolbarEntry Buildings, ToolbarEntry Worlds);
