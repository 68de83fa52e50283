using Tarvosk.Engine;

/// <summary>One tab of a <see cref="ShopUI"/>: its button, the sprites it shows selected and not, and its page.</summary>
public record Option(Button button, Sprite enabled, Sprite disabled, SceneObject onEnable);
