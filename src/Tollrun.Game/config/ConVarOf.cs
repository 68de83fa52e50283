namespace Tarvosk.Tollrun.Config;

/// <summary>
/// A variable of one value type: a text is read with the kind's own parser, and a value of any other type
/// is refused with the kind's message.
/// </summary>
public abstract class ConVarOf<T> : ConVar
    where T : struct
{
    private readonly Func<string, T> parse;

    private readonly TextParser tryParseText;

    private readonly string refusal;

    protected ConVarOf(string name, T defaultValue, bool isPrestige, bool canBeSaved, Func<string, T> parse, TextParser tryParse, string refusal)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
        this.parse = parse;
        tryParseText = tryParse;
        this.refusal = refusal;
    }

    public delegate bool TextParser(string text, out T parsed);

    public override bool tryParse(string value)
    {
        if (!tryParseText(value, out T parsed))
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
            value = parse(text);
        }
        if (value is not T)
        {
            throw Rejection(refusal);
        }
        this.value = value;
        return true;
    }

    protected T Typed => (T)value;
}
