using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>
/// The developer window's number entry: the text typed on its keypad, shown in its display, or the
/// placeholder while nothing is typed. There is no keyboard on a phone, hence the keypad.
/// </summary>
public class DeveloperInputField : Component
{
    /// <summary>Enough digits for any amount the account can hold in view.</summary>
    public const int MaxLength = 12;

    public Text? Display;

    public string Placeholder = "";

    private string typed = "";

    public string text
    {
        get => typed;
        set
        {
            typed = value;
            Show();
        }
    }

    public void Type(char character)
    {
        if (typed.Length < MaxLength)
        {
            text = typed + character;
        }
    }

    public void Erase()
    {
        if (typed.Length > 0)
        {
            text = typed[..^1];
        }
    }

    public void Clear() => text = "";

    protected override void Awake() => Show();

    private void Show()
    {
        if (Display is not null)
        {
            Display.Value = typed.Length > 0 ? typed : Placeholder;
        }
    }
}
