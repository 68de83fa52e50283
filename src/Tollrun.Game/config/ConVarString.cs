/*
 * Holds text without parsing it, so a saved row for it applies whatever the text says.
 */
namespace Tarvosk.Tollrun.Config;

/// <summary>A text value, stored as given; no conversion from other types.</summary>
public class ConVarString : ConVar
{
    public ConVarString(string name, string defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
    }

    public string getString() => (string)value;

    public override bool tryParse(string value)
    {
        this.value = value;
        return true;
    }

    public override bool setInternalValue(object? value)
    {
        // Null fails this pattern too, so it throws as a number would, and the old value stays.
        if (value is not string)
        {
            throw Rejection("ConVar {0}, accept only string values");
        }
        this.value = value;
        return true;
    }
}
