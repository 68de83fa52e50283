using Tarvosk.Engine;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The player's ×1 / ×10 / MAX choice, shared by the upgrade window and every building window and kept in
/// the preferences table from one start to the next. Until the player picks, and whenever the saved figure
/// is not one of the three, a press buys one level, as it always has.
/// </summary>
public sealed class BuyAmountChoice
{
    public const string PreferenceName = "buy_amount";

    private readonly PreferencesTable? table;

    public BuyAmountChoice(BuyAmountTexts texts, PreferencesTable? table)
    {
        Texts = texts;
        this.table = table;
        Amount = Saved();
    }

    public BuyAmountTexts Texts { get; }

    public BuyAmount Amount { get; private set; }

    /// <summary>Takes the new choice at once; a save that will not take it costs only the choice at the next start.</summary>
    public void Choose(BuyAmount amount)
    {
        if (amount == Amount)
        {
            return;
        }
        Amount = amount;
        table?.Write(PreferenceName, (int)amount);
    }

    private BuyAmount Saved()
    {
        if (table?.Read(PreferenceName) is not float saved)
        {
            return BuyAmount.One;
        }
        foreach (BuyAmount amount in Enum.GetValues<BuyAmount>())
        {
            if ((int)amount == saved)
            {
                return amount;
            }
        }
        Log.Error($"Preference {PreferenceName} holds {saved}, which is no buy amount; buying one level at a time");
        return BuyAmount.One;
    }
}
