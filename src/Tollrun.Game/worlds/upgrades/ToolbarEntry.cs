namespace Tarvosk.Tollrun.UI;

/// <summary>A toolbar button: the icon over its caption.</summary>
public sealed record ToolbarEntry(string Icon, string Caption);
