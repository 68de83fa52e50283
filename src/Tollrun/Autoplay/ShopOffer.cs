using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Something the player could buy, as it read it off a window: which window and row, the price on the button
/// (0 for a step that takes an ad instead of cash) and the levels a press buys for it, the income per second
/// it reckons they add, whether the button can be pressed now, and the button itself.
/// </summary>
public sealed record ShopOffer(string Window, string Row, float Price, float Gain, bool Pressable, Button Button, int Levels = 1);
