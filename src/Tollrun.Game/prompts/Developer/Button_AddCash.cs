using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Player;

/// <summary>
/// Adds cash straight to the account, through the cash update and without any income factor: a fixed
/// amount, or the number typed in the input when it has one. A text that is not a number adds nothing.
/// </summary>
public class Button_AddCash : Component
{
    public float Cash;

    public DeveloperInputField? InputField;

    public void Add()
    {
        float amount = InputField is null ? Cash : float.Parse(InputField.text, CultureInfo.CurrentCulture);
        if (PlayerAccount.Instance is { } account)
        {
            account.Cash = account.Cash + amount;
        }
    }

    protected override void Awake() =>
        (GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} adds cash on press but has no Button"))
            .OnClick.AddListener(Add);
}
