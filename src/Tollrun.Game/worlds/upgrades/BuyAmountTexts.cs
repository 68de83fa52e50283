namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The captions of the ×1 / ×10 / MAX switch, and the buy button's caption for a bulk order: {0} the levels a
/// press buys, {1} what they cost together.
/// </summary>
public sealed record BuyAmountTexts(string One, string Ten, string Max, string Order);
