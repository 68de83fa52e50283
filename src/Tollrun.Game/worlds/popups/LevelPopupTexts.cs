namespace Tarvosk.Tollrun.Worlds;

/// <summary>The level-up popup's title, its line above the reward, the button that turns the ad down and the ad tag on the offer.</summary>
public sealed record LevelPopupTexts(string Title, string Message, string DeclineButton, string AdTag);
