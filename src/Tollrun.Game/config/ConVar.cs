using System.Globalization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Config;

/// <summary>
/// A named, typed, observable value. The value is a boxed object that is replaced on every write,
/// never mutated, so listeners may keep the old and new objects they are handed.
/// </summary>
public abstract class ConVar
{
    public event ConVarChanged? OnValueChange;

    protected readonly string name;
    protected object value;
    protected readonly bool canBeSaved;
    protected readonly bool isPrestige;

    protected ConVar(string name, object defaultValue, bool isPrestige, bool canBeSaved)
    {
        this.name = name;
        value = defaultValue;
        this.isPrestige = isPrestige;
        this.canBeSaved = canBeSaved;
    }

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "{0} {1}", name, value);

    /// <summary>Converts the text with the kind's parse and stores it without raising the event.</summary>
    public abstract bool tryParse(string value);

    /// <summary>Stores a value of the kind's exact type (or a text that parses as one) without raising the event.</summary>
    public abstract bool setInternalValue(object? value);

    public bool GetIsPrestige() => isPrestige;

    public string getName() => name;

    public bool CanBeSaved() => canBeSaved;

    public object getValue() => value;

    /// <summary>
    /// A failing listener must not undo the write nor reach the writer; its message goes to the log and the
    /// listeners after it are skipped for this change.
    /// </summary>
    public void InvokeOnValue(object oldValue, object newValue)
    {
        try
        {
            OnValueChange?.Invoke(this, oldValue, newValue);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Writes and raises the change event, also when the value stays the same.</summary>
    public bool setValue(object? value)
    {
        var oldValue = this.value;
        var stored = setInternalValue(value);
        InvokeOnValue(oldValue, this.value);
        return stored;
    }

    protected ArgumentException Rejection(string message) => new(string.Format(CultureInfo.CurrentCulture, message, name));
}
