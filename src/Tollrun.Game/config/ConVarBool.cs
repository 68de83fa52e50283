namespace Tarvosk.Tollrun.Config;

/// <summary>A true/false switch; texts read back as True or False in any letter case.</summary>
public class ConVarBool : ConVarOf<bool>
{
    public ConVarBool(string name, bool defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved, bool.Parse, bool.TryParse, "ConVar {0}, accept only boolean values")
    {
    }

    public bool getBool() => Typed;
}
