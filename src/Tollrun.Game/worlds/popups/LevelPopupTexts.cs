namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The level-up popup's title, the heading it shows once it knows the level reached ({0} is the level), its
/// line above the reward, the button that turns the ad down and the ad tag on the offer.
/// </summary>
public sealed record LevelPopupTexts(string Title, string ReachedTitle, string Message, string DeclineButton, string AdTag);
