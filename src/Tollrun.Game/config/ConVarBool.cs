namespace Tarvosk.Tollrun.Config;

/// <summary>A true/false switch; texts read back as True or False in any letter case.</summary>
public class ConVarBool : ConVar
{
    public ConVarBool(string name, bool defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
    }

    public bool getBool() => (bool)value;

    public override bool tryParse(string value)
    {
        if (!bool.TryParse(value, out var parsed))
        {
            return false;
        }
        this.value = parsed;
        return true;
    }

    public override bool setInternalValue(object? value)
    {
        if (value is string text)
        {
            value = Parse(text);
        }
        if (value is not bool)
        {
            throw Rejection("ConVar {0}, accept only boolean values");
        }
        this.value = value;
        return true;
    }

    private static bool Parse(string text) => bool.Parse(text);
}
