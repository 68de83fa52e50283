namespace Tarvosk.Tollrun.UI;

/// <summary>The world-selection window's title and the line under it.</summary>
public sealed record WorldSelectionTexts(string Title, string Text);
