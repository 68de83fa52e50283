using System.Globalization;
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// Keeps the franchise window and its confirm dialog up to date while either is open: the total earned in
/// all, the stars held, what a sale would keep or why it is not open yet, and the sell button's state.
/// </summary>
public class FranchiseView : Component
{
    public Text? Earned;

    public Text? Held;

    public Text? Offer;

    public Text? Kept;

    public Button? SellButton;

    public Image? SellFace;

    public Vector4 OpenFace;

    public Vector4 ClosedFace;

    /// <summary>"+25 %" for a factor of 1.25, in the device's own way of writing numbers; the sign never wraps away from its figure.</summary>
    public static string PercentText(float multiplier) =>
        "+" + ((multiplier - 1f) * 100f).ToString("0.#", CultureInfo.CurrentCulture) + "\u00A0%";

    /// <summary>"You keep 12 stars: every road pays +60 %": what a sale keeps, stars and factor.</summary>
    public static string KeepText(FranchiseAccount account)
    {
        long stars = account.StarsAfterSale;
        return $"You keep {StarsText(stars)}: every road pays {PercentText(account.Design.Multiplier(stars))}";
    }

    public static string HeldText(FranchiseAccount account) =>
        account.Stars > 0
            ? $"You hold {StarsText(account.Stars)}: every road pays {PercentText(account.Multiplier)}"
            : "No stars yet: sell the company to keep some";

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private static string StarsText(long stars) => stars == 1 ? "1 star" : stars.ToString("N0", CultureInfo.CurrentCulture) + " stars";

    private void Refresh()
    {
        if (FranchiseAccount.Instance is not { } account)
        {
            return;
        }
        SetText(Earned, "$" + FranchiseAccount.Amount(account.EarnedInAll));
        SetText(Held, HeldText(account));
        string? reason = account.LockReason;
        SetText(Offer, reason ?? KeepText(account));
        SetText(Kept, KeepText(account) + ", your settings, the tutorial done, your statistics and an ad-free game if you bought one.");
        if (SellButton is not null)
        {
            SellButton.Interactable = reason is null;
        }
        if (SellFace is not null)
        {
            SellFace.Color = reason is null ? OpenFace : ClosedFace;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
