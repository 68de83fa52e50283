using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// A visit to the shops: the upgrade window and the current world's roadside window are opened through their
/// toolbar buttons and read, then the player buys what pays back soonest (see <see cref="Payback"/>), going
/// back and forth between the two windows as the best offer moves, until the best offer is one it must save
/// for. The player shops at MAX: a window whose ×1 / ×10 / MAX switch shows another choice gets its MAX
/// pressed first, so one press buys every level the cash covers. Each look taps at most once; a trip that
/// drags on is cut short.
/// </summary>
public sealed class ShoppingTrip(GameContent content)
{
    private const int MostLooks = 80;

    private readonly Dictionary<string, List<ShopOffer>> read = new(StringComparer.Ordinal);
    private string? goingTo;
    private int looks;

    public bool Active { get; private set; }

    /// <summary>The price of what the last trip chose to save for; null when it ended having bought all it wanted.</summary>
    public float? SavingFor { get; private set; }

    public void Begin()
    {
        read.Clear();
        goingTo = null;
        looks = 0;
        Active = true;
    }

    public void Look(ScreenView screen)
    {
        World world = WorldManagement.Instance!.ActualWorld;
        string upgrades = ScreenNames.Upgrades;
        string buildings = ScreenNames.BuildingsOf(world.GetWorldName());
        SceneObject? open = FrontWindow(upgrades, buildings);
        if (++looks > MostLooks)
        {
            Leave(screen, open);
            return;
        }
        if (open is null)
        {
            Enter(screen, Unread(upgrades, buildings) ?? goingTo, upgrades);
            return;
        }
        if (SwitchToMax(screen, open))
        {
            return;
        }
        read[open.Name] = Read(open, world, upgrades);
        if (Unread(upgrades, buildings) is not null)
        {
            Leave(screen, open, staying: true);
            return;
        }
        Choose(screen, open);
    }

    private void Choose(ScreenView screen, SceneObject open)
    {
        float cash = PlayerAccount.Instance!.Cash;
        ShopOffer? best = Payback.Best(Current(open, cash), cash, IncomePerSecond());
        if (best is null || !best.Pressable)
        {
            SavingFor = best?.Price;
            Leave(screen, open);
            return;
        }
        SavingFor = null;
        if (best.Window != open.Name)
        {
            goingTo = best.Window;
            Leave(screen, open, staying: true);
            return;
        }
        // Not reachable this look (the window may still be settling): look again.
        if (screen.Find(best.Button) is { } button)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay buys {best.Levels} × {best.Row} for {best.Price:0.##} at {Time.Elapsed:0.0} s"));
            PointerSimulator.Tap(button.Center);
        }
    }

    /// <summary>Presses the window's MAX while its switch shows another choice; false once MAX is on, or with no switch to press.</summary>
    private static bool SwitchToMax(ScreenView screen, SceneObject open)
    {
        if (OfferReader.AmountSwitch(open)?.Choice is not { Amount: not BuyAmount.Max }
            || screen.Find(nameof(BuyAmount.Max), open.Name, ScreenNames.AmountSwitch) is not { } max)
        {
            return false;
        }
        PointerSimulator.Tap(max.Center);
        return true;
    }

    /// <summary>The open window's offers as read; the other window's as last read, pressable if the cash now covers them.</summary>
    private IEnumerable<ShopOffer> Current(SceneObject open, float cash) =>
        read.SelectMany(entry => entry.Key == open.Name
            ? entry.Value
            : entry.Value.Select(offer => offer with { Pressable = offer.Price <= cash }));

    private List<ShopOffer> Read(SceneObject window, World world, string upgrades)
    {
        var estimate = new IncomeEstimate(world, content);
        CultureInfo culture = CultureInfo.CurrentCulture;
        return window.Name == upgrades
            ? OfferReader.Upgrades(window, estimate, culture)
            : OfferReader.Buildings(window, estimate, Ads.AdsManagement.Instance?.IsAvailableRewardAd(true) == true, culture);
    }

    private string? Unread(string upgrades, string buildings) =>
        !read.ContainsKey(upgrades) ? upgrades : !read.ContainsKey(buildings) ? buildings : null;

    private void Enter(ScreenView screen, string? window, string upgrades)
    {
        string toolbarButton = window == upgrades ? ScreenNames.UpgradesButton : ScreenNames.BuildingsButton;
        if (window is not null && screen.Find(toolbarButton, ScreenNames.Toolbar) is { } button)
        {
            PointerSimulator.Tap(button.Center);
            return;
        }
        Active = false;
    }

    /// <summary>Closes the open window; the trip goes on when <paramref name="staying"/>, for the other window.</summary>
    private void Leave(ScreenView screen, SceneObject? open, bool staying = false)
    {
        Active = staying;
        if (open is not null && screen.Find(ScreenNames.Close, open.Name) is { } close)
        {
            PointerSimulator.Tap(close.Center);
        }
    }

    private static SceneObject? FrontWindow(string upgrades, string buildings) =>
        UIManager.Instance?.screens is { Count: > 0 } screens && screens.Peek() is { ActiveInHierarchy: true } front
            && (front.Name == upgrades || front.Name == buildings)
            ? front
            : null;

    /// <summary>What every world with a built level brings in, as the player reckons it.</summary>
    private float IncomePerSecond() =>
        WorldManagement.Instance!.GetWorlds().Where(w => w.HasBuiltLevel()).Sum(w => new IncomeEstimate(w, content).Total);
}
