using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform.Desktop;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// The built-in player. After every frame it may take a look at the screen (every
/// <see cref="AutoplaySettings.LookSeconds"/> of game time) and act on what it sees, tapping at most once per
/// look with the same pointer reports the mouse makes. What comes first: an ad break, which it sits through,
/// then whatever pops up, then a trip to a window already underway, then the offers on the road view, then
/// selling the company when that doubles its stars, then moving to a newly opened world, then shopping when
/// it is due, and otherwise the road itself. It reads the
/// game to decide (labels, prices, the cash) but presses only through taps. While a glance shows that nothing
/// of the interface wants it, it spares itself the full look and plays the road.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>The name of the player's stream of a seeded run's random numbers.</summary>
    public const string RandomStream = "autoplay";

    private readonly AutoplaySettings settings;
    private readonly Popups popups;
    private readonly Glance glance = new();
    private readonly HudOffers offers = new();
    private readonly WorldSwitch worldSwitch = new();
    private readonly FranchiseTrip franchise = new();
    private readonly ShoppingTrip shopping;
    private readonly RoadPlay road;
    private float nextLook;
    private float nextShopping;
    private float nextRefresh;
    private float nextWorldSwitch;
    private float nextFranchise;

    public Autoplayer(AutoplaySettings settings, GameContent content, Random random)
    {
        this.settings = settings;
        popups = new Popups(settings, random);
        shopping = new ShoppingTrip(content);
        road = new RoadPlay(settings, popups, random);
    }

    /// <summary>How long a player saving up for something waits between looks into the shops, and between tries to move to a new world or to sell.</summary>
    private float RefreshSeconds => settings.ShoppingSeconds * 5f;

    public void Attach(Runtime runtime) => runtime.FrameCompleted += AfterFrame;

    private void AfterFrame()
    {
        if (Time.Elapsed < nextLook || SceneManager.ActiveScene.Name != GameScenes.Main || PlayerAccount.Instance is null || WorldManagement.Instance is null)
        {
            return;
        }
        nextLook = Time.Elapsed + settings.LookSeconds;
        // The frame loop does not guard its listeners: a fault of the player is logged and the game plays on.
        try
        {
            Look();
        }
        catch (Exception error)
        {
            Log.Error($"Autoplay: {error}");
        }
    }

    /// <summary>A full look at the screen costs; while nothing on it wants the player, it only plays the road.</summary>
    private void Look()
    {
        if (AdBreaks.Current() is { } adBreak)
        {
            SitThrough(adBreak);
            return;
        }
        bool tripUnderway = shopping.Active || worldSwitch.Active || franchise.Active;
        if (!tripUnderway && !glance.SomethingWants() && !FranchiseDue() && !WorldSwitchDue() && !ShoppingDue())
        {
            road.Play();
            return;
        }
        ScreenView screen = ScreenView.Look();
        if (popups.Handle(screen, tripUnderway))
        {
            return;
        }
        if (franchise.Active)
        {
            franchise.Look(screen);
        }
        else if (worldSwitch.Active)
        {
            worldSwitch.Look(screen);
        }
        else if (shopping.Active)
        {
            shopping.Look(screen);
        }
        else if (!offers.Take(screen) && !StartTrip(screen))
        {
            road.Play();
        }
    }

    /// <summary>A rewarded ad pays once its countdown has run: the player closes it then, never earlier.</summary>
    private static void SitThrough(AdOverlay adBreak)
    {
        if (adBreak.HasEnded && adBreak.CloseButton is { } close && close.IsInteractable() && close.Transform is RectTransform rect)
        {
            PointerSimulator.Tap(rect);
        }
    }

    private bool StartTrip(ScreenView screen)
    {
        if (FranchiseDue())
        {
            nextFranchise = Time.Elapsed + RefreshSeconds;
            franchise.Begin();
            franchise.Look(screen);
            return true;
        }
        if (WorldSwitchDue())
        {
            // A move that did not come off is tried again only after a while, so the road and the shops go on.
            nextWorldSwitch = Time.Elapsed + RefreshSeconds;
            worldSwitch.Begin();
            worldSwitch.Look(screen);
            return true;
        }
        if (!ShoppingDue())
        {
            return false;
        }
        nextShopping = Time.Elapsed + settings.ShoppingSeconds;
        nextRefresh = Time.Elapsed + RefreshSeconds;
        shopping.Begin();
        shopping.Look(screen);
        return true;
    }

    private bool FranchiseDue() => Time.Elapsed >= nextFranchise && FranchiseTrip.Due();

    private bool WorldSwitchDue() => Time.Elapsed >= nextWorldSwitch && WorldSwitch.Due() is not null;

    private bool ShoppingDue()
    {
        if (Time.Elapsed < nextShopping)
        {
            return false;
        }
        return shopping.SavingFor is not { } price || PlayerAccount.Instance!.Cash >= price || Time.Elapsed >= nextRefresh;
    }
}
