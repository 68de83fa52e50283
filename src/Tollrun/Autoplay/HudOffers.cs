using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// The offers on the road view that the player always takes: the level-up button, the turbo and gold turbo
/// offers, and the double-cash button while it offers (not while its window counts down). A taken offer
/// shrinks away still pressable, so after a tap the player leaves the offers alone for a moment.
/// </summary>
public sealed class HudOffers
{
    private const float AfterTapSeconds = 2f;

    private float quietUntil;

    public bool Take(ScreenView screen)
    {
        if (Time.Elapsed < quietUntil)
        {
            return false;
        }
        ButtonOnScreen? offer = screen.Find(ScreenNames.LevelUpButton)
            ?? screen.Find(ScreenNames.OfferButton, ScreenNames.Turbo, ScreenNames.Offers)
            ?? screen.Find(ScreenNames.OfferButton, ScreenNames.GoldTurbo, ScreenNames.Offers)
            ?? DoubleCashOffer(screen);
        if (offer is not { } tap)
        {
            return false;
        }
        PointerSimulator.Tap(tap.Center);
        quietUntil = Time.Elapsed + AfterTapSeconds;
        return true;
    }

    private static ButtonOnScreen? DoubleCashOffer(ScreenView screen) =>
        screen.Find(ScreenNames.DoubleCash, ScreenNames.BonusCash) is { } button
        && button.Button.Transform.Parent?.Find(ScreenNames.DoubleCashCountdown) is not { SceneObject.ActiveSelf: true }
            ? button
            : null;
}
