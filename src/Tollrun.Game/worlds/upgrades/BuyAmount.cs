namespace Tarvosk.Tollrun.UI;

/// <summary>
/// How many levels one press of a buy button takes: one, up to ten, or as many as the cash covers. The
/// value is what the preferences table keeps, so the numbers stay as they are.
/// </summary>
public enum BuyAmount
{
    Max = 0,
    One = 1,
    Ten = 10,
}
