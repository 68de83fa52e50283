namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The world-selection window's title, the line under it, and what a tap on a locked world says ({0} is the
/// level that opens it, {1} its name).
/// </summary>
public sealed record WorldSelectionTexts(string Title, string Text, string Locked);
