namespace Tarvosk.Tollrun.Config;

/// <summary>A 64-bit value, such as a time in milliseconds.</summary>
public class ConVarLong : ConVarWhole<long>
{
    public ConVarLong(string name, long defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved, "ConVar {0}, accept only long int values")
    {
    }

    public long getLong() => Typed;
}
