using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// What the player does about whatever pops up in front of the road: it accepts the privacy prompt, dismisses
/// message boxes, confirms the special car's reward, closes the rate prompt, takes the offline income and the
/// level-up reward (through the ad offer at the settings' chance, or always when the reward needs no ad),
/// dismisses tutorial cards, and closes any other window it finds open unless a trip of its own is using it.
/// The choice to watch an ad is made once per opening of a popup.
/// </summary>
public sealed class Popups(AutoplaySettings settings, Random random)
{
    /// <summary>A popup's buttons react a few frames after a tap (an ad offer waits a moment before its ad); no second tap meanwhile.</summary>
    private const float AfterTapSeconds = 1f;

    private string? decidedFor;
    private bool watchesAd;
    private float quietUntil;

    /// <summary>True when something popped up and this look was spent on it.</summary>
    public bool Handle(ScreenView screen, bool tripUnderway)
    {
        return TapFirst(screen,
                (ScreenNames.AcceptPrivacy, [ScreenNames.Privacy]),
                (ScreenNames.Message, []),
                (ScreenNames.ConfirmSpecialCar, [ScreenNames.SpecialCarPopup]),
                (ScreenNames.Close, [ScreenNames.RateApp]))
            || Offer(screen, ScreenNames.Offline, ScreenNames.TripleOffline, ScreenNames.CollectOffline, _ => false)
            || Offer(screen, ScreenNames.LevelUpPopup, ScreenNames.LevelUpAd, ScreenNames.DeclineLevelUp, NeedsNoAd)
            || DismissTutorialCard(screen)
            || (!tripUnderway && CloseFrontWindow(screen));
    }

    /// <summary>Whether the player watches an ad it is offered now (the special car's, for one).</summary>
    public bool WantsAd() => random.NextDouble() < settings.TakeAdChance;

    private static bool TapFirst(ScreenView screen, params (string Button, string[] Within)[] choices)
    {
        foreach ((string button, string[] within) in choices)
        {
            if (screen.Find(button, within) is { } tap)
            {
                PointerSimulator.Tap(tap.Center);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A reward popup: its ad button at the player's chance (always when the reward needs no ad), else its
    /// plain button. The dice are cast once per opening: the popup going from the screen ends the opening.
    /// </summary>
    private bool Offer(ScreenView screen, string window, string adButton, string plainButton, Func<ButtonOnScreen, bool> free)
    {
        ButtonOnScreen? ad = screen.Find(adButton, window);
        ButtonOnScreen? plain = screen.Find(plainButton, window);
        if (ad is null && plain is null)
        {
            if (decidedFor == window && !IsShown(window))
            {
                decidedFor = null;
            }
            return false;
        }
        if (decidedFor != window)
        {
            decidedFor = window;
            watchesAd = (ad is { } offer && free(offer)) || WantsAd();
        }
        if (Time.Elapsed < quietUntil)
        {
            return true;
        }
        ButtonOnScreen? choice = watchesAd && ad is not null ? ad : plain;
        if (choice is { } tap)
        {
            PointerSimulator.Tap(tap.Center);
            quietUntil = Time.Elapsed + AfterTapSeconds;
        }
        return true;
    }

    /// <summary>A tutorial card becomes its own button once it may be dismissed.</summary>
    private static bool DismissTutorialCard(ScreenView screen)
    {
        foreach (ButtonOnScreen button in screen.Buttons)
        {
            if (button.Reachable && ScreenView.IsInside(button.Button.SceneObject, ScreenNames.Tutorial))
            {
                PointerSimulator.Tap(button.Center);
                return true;
            }
        }
        return false;
    }

    private static bool NeedsNoAd(ButtonOnScreen offer) =>
        offer.Button.Transform.Find(ScreenNames.LevelUpAdMarker) is { SceneObject.ActiveSelf: false };

    private static bool IsShown(string window) =>
        UIManager.Instance?.screens is { Count: > 0 } screens && screens.Any(open => open.Name == window && open.ActiveInHierarchy);

    /// <summary>Whatever window is in front and has a close button: the player did not mean to open it.</summary>
    private static bool CloseFrontWindow(ScreenView screen)
    {
        if (UIManager.Instance?.screens is not { Count: > 0 } screens || screens.Peek() is not { ActiveInHierarchy: true } front)
        {
            return false;
        }
        if (screen.Find(ScreenNames.Close, front.Name) is { } close)
        {
            PointerSimulator.Tap(close.Center);
        }
        return true;
    }
}
