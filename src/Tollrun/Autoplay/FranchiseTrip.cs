using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Selling the toll company: once a sale is open and would leave the player with at least twice the stars it
/// holds, the franchise window is opened through its toolbar button, its sell button pressed, and the sale
/// confirmed in the dialog that follows. The sale starts the game again, which ends the trip; a trip that
/// does not come off closes what it opened.
/// </summary>
public sealed class FranchiseTrip
{
    private const int MostLooks = 40;

    private int looks;

    public bool Active { get; private set; }

    /// <summary>A sale is worth it once it at least doubles the stars: the first one as soon as it is offered.</summary>
    public static bool Due() =>
        FranchiseAccount.Instance is { CanSell: true } account && account.StarsAfterSale >= 2 * account.Stars;

    public void Begin()
    {
        looks = 0;
        Active = true;
    }

    public void Look(ScreenView screen)
    {
        string? front = UIManager.Instance?.screens is { Count: > 0 } screens && screens.Peek() is { ActiveInHierarchy: true } window ? window.Name : null;
        if (++looks > MostLooks || !Due())
        {
            Finish(screen, front);
            return;
        }
        ButtonOnScreen? button = front switch
        {
            FranchiseWindow.ConfirmName => screen.Find(FranchiseWindow.ConfirmSellName, FranchiseWindow.ConfirmName),
            FranchiseWindow.WindowName => screen.Find(FranchiseWindow.SellName, FranchiseWindow.WindowName),
            _ => screen.Find(FranchiseWindow.ToolbarButtonName, ScreenNames.Toolbar),
        };
        if (button is not { } tap)
        {
            return;
        }
        if (front == FranchiseWindow.ConfirmName)
        {
            FranchiseAccount account = FranchiseAccount.Instance!;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay sells the company for {account.StarsAfterSale} stars (held {account.Stars}) at {Time.Elapsed:0.0} s"));
        }
        PointerSimulator.Tap(tap.Center);
    }

    private void Finish(ScreenView screen, string? front)
    {
        Active = false;
        if (front is FranchiseWindow.ConfirmName or FranchiseWindow.WindowName && screen.Find(ScreenNames.Close, front) is { } close)
        {
            PointerSimulator.Tap(close.Center);
        }
    }
}
