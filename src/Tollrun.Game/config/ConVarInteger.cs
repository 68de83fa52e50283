/*
 * Ties the whole-number variable to int, so a boxed long or float is refused rather than
 * converted.
 */
namespace Tarvosk.Tollrun.Config;

/// <summary>A 32-bit counter or level.</summary>
public class ConVarInteger : ConVarWhole<int>
{
    public ConVarInteger(string name, int defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved, "ConVar {0}, accept only integer values")
    {
    }

    public int getInt() => Typed;
}
