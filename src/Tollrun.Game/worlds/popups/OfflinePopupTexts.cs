namespace Tarvosk.Tollrun.Worlds;

/// <summary>The offline-income popup's title, its line above the amount and its two buttons.</summary>
public sealed record OfflinePopupTexts(string Title, string Message, string TripleButton, string CollectButton);
