namespace Tarvosk.Tollrun.Player;

/// <summary>
/// The income formulas as plain functions of numbers, so the vehicles, the account, the built-in player and
/// the tests all work a toll or a signs bonus out the same way. Nothing here reads the scene or a variable:
/// callers pass in what they read.
/// </summary>
public static class Economy
{
    /// <summary>Each signs level adds a tenth to tolls and to building income.</summary>
    public const float SignsStep = 0.1f;

    /// <summary>While the gold turbo runs a toll pays five times over.</summary>
    public const float GoldTollFactor = 5f;

    public static float SignsFactor(int signs) => signs * SignsStep + 1f;

    /// <summary>The road-level or player-level factor of a toll: the fraction per level, never below 1.</summary>
    public static float LevelFactor(float perLevel, int level) => MathF.Max(1f, perLevel * level + 1f);

    /// <summary>
    /// A vehicle's toll: its base cash times the world's income factor, the road-level and player-level
    /// factors and the signs factor, five times over during the gold turbo. The double-cash window is the
    /// account's to apply.
    /// </summary>
    public static float Toll(float baseCash, float income, float perRoadLevel, int roadLevel, float perPlayerLevel, int playerLevel, int signs, bool gold)
    {
        float amount = baseCash * income
            * LevelFactor(perRoadLevel, roadLevel)
            * LevelFactor(perPlayerLevel, playerLevel)
            * SignsFactor(signs);
        return gold ? amount * GoldTollFactor : amount;
    }
}
