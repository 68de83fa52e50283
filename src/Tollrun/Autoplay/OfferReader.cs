using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Reads the offers of an open shopping window the way a player reads them: a row per upgrade or building,
/// the price on its buy button ("MAX" rows are done and left out), and whether that button can be pressed.
/// In the roadside window a row at a full stage offers its next-stage button instead, which costs an ad.
/// </summary>
public static class OfferReader
{
    public static List<ShopOffer> Upgrades(SceneObject window, IncomeEstimate estimate, CultureInfo culture)
    {
        var offers = new List<ShopOffer>();
        Transform? body = window.Transform.Find(ScreenNames.WindowBody);
        foreach (UpgradeKind kind in Enum.GetValues<UpgradeKind>())
        {
            Transform? card = body?.Find(kind.ToString());
            if (card?.Find(ScreenNames.BuyUpgrade)?.SceneObject.GetComponent<Button>() is { } build
                && card.SceneObject.ActiveInHierarchy
                && PriceOn(build, culture) is { } price)
            {
                offers.Add(new ShopOffer(window.Name, kind.ToString(), price, estimate.Gain(kind), build.IsInteractable(), build));
            }
        }
        return offers;
    }

    /// <summary>The roadside rows; a next-stage step is offered only while a rewarded ad is ready to pay for it.</summary>
    public static List<ShopOffer> Buildings(SceneObject window, IncomeEstimate estimate, bool adReady, CultureInfo culture)
    {
        var offers = new List<ShopOffer>();
        Transform? body = window.Transform.Find(ScreenNames.WindowBody);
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
            else if (card.Find(ScreenNames.BuyBuilding)?.SceneObject.GetComponent<Button>() is { } buy && PriceOn(buy, culture) is { } price)
            {
                offers.Add(new ShopOffer(window.Name, type.ToString(), price, estimate.BuildingGain(type), buy.IsInteractable(), buy));
            }
        }
        return offers;
    }

    private static float? PriceOn(Button button, CultureInfo culture) =>
        button.Transform.Find(ScreenNames.ButtonLabel)?.SceneObject.GetComponent<Text>() is { } label
            ? PriceText.Read(label.Value, culture)
            : null;
}
