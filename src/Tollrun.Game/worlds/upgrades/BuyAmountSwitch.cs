using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The ×1 / ×10 / MAX switch at the top of the upgrade window and of every building window: one button per
/// amount, the chosen one green, the others in the grey of a switch that is off. All the switches share one
/// choice, so each shows it again whenever its window opens.
/// </summary>
public class BuyAmountSwitch : Component
{
    public BuyAmountChoice Choice = null!;

    /// <summary>The amounts, in the order of <see cref="Buttons"/>.</summary>
    public BuyAmount[] Amounts = [];

    public Button[] Buttons = [];

    public void Choose(BuyAmount amount)
    {
        Choice.Choose(amount);
        Show();
    }

    protected override void Awake()
    {
        if (Choice is null || Amounts.Length != Buttons.Length)
        {
            throw new InvalidOperationException($"{nameof(BuyAmountSwitch)} on {Name} needs the choice and one button per amount.");
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            BuyAmount amount = Amounts[i];
            Buttons[i].OnClick.AddListener(() => Choose(amount));
        }
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        UiPalette palette = UiKit.Theme.Palette;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool chosen = Amounts[i] == Choice.Amount;
            ((Image)Buttons[i].TargetGraphic!).Color = chosen ? palette.Primary : palette.Off;
            Buttons[i].GetComponent<Image>()!.Color = chosen ? palette.PrimaryShade : palette.OffShade;
        }
    }
}
