using System.Numerics;

namespace Tarvosk.Tollrun.UI;

/// <summary>How the upgrade window turns a computed price into the price it asks.</summary>
public static class UpgradePrice
{
    /// <summary>
    /// To the nearest whole number (halves to the even one), then down to a multiple of 5: 123 asks 120,
    /// 128 asks 125, 22.5 asks 20. Prices read as round numbers however the curves come out.
    /// </summary>
    public static float Round(float price)
    {
        float rounded = MathF.Round(price);
        float remainder = rounded % 10f;
        return remainder >= 5f ? rounded - remainder + 5f : rounded - remainder;
    }

    /// <summary>A price curve at a level: base price (y) times growth (x) to the level.</summary>
    public static float OfCurve(Vector2 costParams, int level) => Round(costParams.Y * MathF.Pow(costParams.X, level));
}
