using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>
/// Puts the boosts into the main scene from content/boosts.json: a canvas of their own between the account's
/// display and the windows (an open window covers them and takes the taps), the turbo and gold turbo offers
/// on the right edge, the double-cash button on the left edge, and the bonus packs of the level-up popup.
/// </summary>
public static class BoostsSceneBuilder
{
    public const string CanvasName = "Canvas_Boosts";

    /// <summary>Above the account's display (0), below the windows and the toolbar.</summary>
    public const int CanvasOrder = 5;

    public const string OffersName = "Boosts";

    public const string BonusCashName = "BonusCash";

    /// <summary>Below the account's panels, clear of the road in the middle.</summary>
    private const int TimeTextSize = 32;

    private static readonly Vector2 TurboSpot = new(-(BoostButtonBuilder.Size / 2f + 24f), 230f);

    private static readonly Vector2 GoldSpot = new(-(BoostButtonBuilder.Size / 2f + 24f), 20f);

    private static readonly Vector2 BonusCashSpot = new(BoostButtonBuilder.Size / 2f + 24f, 230f);

    public static BoostsScene Build(string contentDirectory) => Build(BoostsFile.Read(contentDirectory));

    public static BoostsScene Build(BoostsFile design)
    {
        SceneObject canvas = CreateCanvas();
        SceneObject offers = UiKit.Element(canvas, OffersName);
        UiKit.Fill(offers);
        offers.SetActive(false);
        Button_Turbo turbo = AddOffer<Button_Turbo>(offers, "Turbo", design.Turbo, AnchorSides.right, TurboSpot);
        turbo.TimeBetweenButtons = design.Turbo.TimeBetweenButtons;
        Button_TurboGold gold = AddOffer<Button_TurboGold>(offers, "TurboGold", design.TurboGold, AnchorSides.right, GoldSpot);
        offers.SetActive(true);
        AddTimer(canvas, "TurboRunning", design.Turbo.Look, TurboSpot, "button_boost", turbo.Turbo);
        AddTimer(canvas, "TurboGoldRunning", design.TurboGold.Look, GoldSpot, "button_boostgold", gold.Turbo);
        Button_BonusCash bonusCash = CreateBonusCash(canvas, design.DoubleCash, design.DoubleCashRest);
        Bonus_Helper helper = CreateHelper(design.BonusPacks);
        return new BoostsScene(canvas, turbo, gold, bonusCash, helper);
    }

    private static SceneObject CreateCanvas()
    {
        var canvas = new SceneObject(CanvasName, new RectTransform()) { Layer = Layers.UI };
        Canvas component = canvas.AddComponent<Canvas>();
        component.RenderMode = CanvasRenderMode.ScreenSpace;
        component.SortingOrder = CanvasOrder;
        return canvas;
    }

    /// <summary>Both offers sit on one object, which is built inactive so each wakes with its design in place.</summary>
    private static T AddOffer<T>(SceneObject holder, string name, OfferDesign design, AnchorSides sides, Vector2 position)
        where T : TurboOffer, new()
    {
        BoostButtonParts parts = BoostButtonBuilder.Offer(holder, name, design.Look, sides, position);
        T offer = holder.AddComponent<T>();
        offer.Turbo = parts.Root;
        offer.TurboButton = parts.Button;
        offer.Fillbar = parts.Ring;
        offer.ScaleCurve = design.ScaleCurve;
        offer.AnimTime = design.AnimTime;
        offer.EffectDuration = design.EffectDuration;
        return offer;
    }

    /// <summary>The running boost's badge in its offer's spot, with the component that shows it while the boost lasts.</summary>
    private static void AddTimer(SceneObject canvas, string name, BoostButtonLook look, Vector2 spot, string boost, SceneObject offer)
    {
        SceneObject holder = UiKit.Element(canvas, name + "Timer");
        UiKit.Fill(holder);
        holder.SetActive(false);
        BoostTimer timer = holder.AddComponent<BoostTimer>();
        timer.Badge = BoostButtonBuilder.Running(holder, name, look, AnchorSides.right, spot, TimeTextSize, out timer.TimeLeft);
        timer.End = (ConVarLong)Settings.Instance.getConVar(boost);
        timer.Offer = offer;
        holder.SetActive(true);
    }

    /// <summary>The button, and over its caption the badge with the time left; both come and go inside a spot that stays.</summary>
    private static Button_BonusCash CreateBonusCash(SceneObject canvas, BoostButtonLook look, RestLook rest)
    {
        SceneObject spot = BoostButtonBuilder.Round(canvas, BonusCashName, AnchorSides.left, BonusCashSpot);
        spot.SetActive(false);
        Button button = BoostButtonBuilder.RoundButton(spot, "DoubleCash", look);
        BoostButtonBuilder.Caption(button.SceneObject, look.Caption);
        button.SceneObject.SetActive(false);
        SceneObject restFace = BoostButtonBuilder.Resting(spot, "Resting", look.Icon, rest);

        SceneObject overlay = BoostButtonBuilder.Pill(spot, "Overlay", look.Ring, Button_BonusCash.FormatRemaining(Button_BonusCash.WindowSeconds), TimeTextSize, out Text time);
        UiKit.Fill(time.SceneObject, left: 40f, right: 6f);
        SceneObject clock = UiKit.Element(overlay, "ClockHolder");
        RectTransform clockRect = UiKit.Place(clock, AnchorSides.left, new Vector2(8f, 0f), new Vector2(34f, 34f));
        clockRect.Pivot = new Vector2(0f, 0.5f);
        Image clockIcon = UiKit.Icon(clock, "Clock", "clock");
        overlay.SetActive(false);

        Button_BonusCash bonusCash = spot.AddComponent<Button_BonusCash>();
        bonusCash.button = button;
        bonusCash.TextOverlay = time;
        bonusCash.ImageOverlay = overlay;
        bonusCash.RestFace = restFace;
        bonusCash.BadgePlate = overlay.GetComponent<Image>();
        bonusCash.RunningColour = look.Ring;
        bonusCash.RestColour = rest.Badge;
        bonusCash.BadgeClock = clockIcon;
        bonusCash.RestTint = rest.IconTint;
        spot.SetActive(true);
        return bonusCash;
    }

    private static Bonus_Helper CreateHelper(IReadOnlyList<Bonus_Helper.BonusPack> packs)
    {
        var holder = new SceneObject(nameof(Bonus_Helper));
        holder.SetActive(false);
        Bonus_Helper helper = holder.AddComponent<Bonus_Helper>();
        helper.packs = [.. packs];
        holder.SetActive(true);
        return helper;
    }
}
