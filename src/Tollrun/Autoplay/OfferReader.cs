using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Reads the offers of an open shopping window the way a player reads them: a row per upgrade or building,
/// the price on its buy button ("MAX" rows are done and left out), and whether that button can be pressed.
/// While the window's ×10 or MAX switch is on, a button says how many levels a press buys and their total,
/// and the offer is those levels, each reckoned to add what the next one does. In the roadside window a row
/// at a full stage offers its next-stage button instead, which costs an ad.
/// </summary>
public static class OfferReader
{
    public static List<ShopOffer> Upgrades(SceneObject window, IncomeEstimate estimate, CultureInfo culture)
    {
        var offers = new List<ShopOffer>();
        Transform? body = window.Transform.Find(ScreenNames.WindowBody);
        string? bulk = BulkFormat(window);
        foreach (UpgradeKind kind in Enum.GetValues<UpgradeKind>())
        {
            Transform? card = body?.Find(kind.ToString());
            if (card?.Find(ScreenNames.BuyUpgrade)?.SceneObject.GetComponent<Button>() is { } build
                && card.SceneObject.ActiveInHierarchy
                && PriceOn(build, bulk, culture) is { } price)
            {
                offers.Add(new ShopOffer(window.Name, kind.ToString(), price.Total, estimate.Gain(kind) * price.Levels, build.IsInteractable(), build, price.Levels));
            }
        }
        return offers;
    }

    /// <summary>The roadside rows; a next-stage step is offered only while a rewarded ad is ready to pay for it.</summary>
    public static List<ShopOffer> Buildings(SceneObject window, IncomeEstimate estimate, bool adReady, CultureInfo culture)
    {
        var offers = new List<ShopOffer>();
        Transform? body = window.Transform.Find(ScreenNames.WindowBody);
        string? bulk = BulkFormat(window);
        foreach (Transform card in body?.Children ?? [])
        {
            if (!Enum.TryParse(card.SceneObject.Name, out BuildingType type) || !card.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            if (card.Find(ScreenNames.StageCover) is { SceneObject.ActiveSelf: true } cover)
            {
                if (adReady && cover.Find(ScreenNames.NextStage)?.SceneObject.GetComponent<Button>() is { } next)
                {
                    offers.Add(new ShopOffer(window.Name, type.ToString(), 0f, estimate.BuildingGain(type), next.IsInteractable(), next));
                }
            }
            else if (card.Find(ScreenNames.BuyBuilding)?.SceneObject.GetComponent<Button>() is { } buy && PriceOn(buy, bulk, culture) is { } price)
            {
                offers.Add(new ShopOffer(window.Name, type.ToString(), price.Total, estimate.BuildingGain(type) * price.Levels, buy.IsInteractable(), buy, price.Levels));
            }
        }
        return offers;
    }

    /// <summary>The window's ×10 / MAX switch: the format of its buy captions while it is on, null at ×1 or without one.</summary>
    public static string? BulkFormat(SceneObject window) =>
        AmountSwitch(window)?.Choice is { Amount: not BuyAmount.One } choice ? choice.Texts.Order : null;

    public static BuyAmountSwitch? AmountSwitch(SceneObject window) => window.GetComponentInChildren<BuyAmountSwitch>();

    private static (int Levels, float Total)? PriceOn(Button button, string? bulk, CultureInfo culture)
    {
        if (button.Transform.Find(ScreenNames.ButtonLabel)?.SceneObject.GetComponent<Text>() is not { } label)
        {
            return null;
        }
        if (bulk is not null && BulkPriceText.Read(label.Value, bulk, culture) is { } order)
        {
            return order;
        }
        return PriceText.Read(label.Value, culture) is { } price ? (1, price) : null;
    }
}
