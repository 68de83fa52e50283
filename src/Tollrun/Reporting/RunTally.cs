using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Autoplay;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform.Desktop;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// Watches a run from outside, after every frame, and counts what the report tells: vehicles that took to
/// the road, tolls paid, ad breaks watched to the end or left early, and what the offline-income popup
/// offered and paid. It also notes where the player stood when the main scene came up. Vehicles (on every
/// world's level) and ad breaks are looked for every few frames; both stay far longer than that.
/// </summary>
public sealed class RunTally
{
    private const int ScanEveryFrames = 5;

    private readonly HashSet<Vehicle> onRoad = [];
    private readonly HashSet<Vehicle> paid = [];
    private readonly HashSet<AdOverlay> adBreaks = [];
    // Kept from scan to scan, so that counting makes no garbage of its own.
    private readonly HashSet<Vehicle> live = [];
    private readonly List<Vehicle> gone = [];
    private Popup_OfflineIncome? offlinePopup;
    private bool offlineOpen;
    private float rewardsAfterLastFrame;

    public GameFigures? Start { get; private set; }

    public long VehiclesSpawned { get; private set; }

    public long TollsPaid { get; private set; }

    public int AdsWatched { get; private set; }

    public int AdsClosedEarly { get; private set; }

    public int Interstitials { get; private set; }

    public float OfflineOffered { get; private set; }

    /// <summary>
    /// Reward credits in the frames the popup closed. A reward adds to the cash but not to the total earned,
    /// so it is what the cash changed by beyond what was earned and spent in that frame.
    /// </summary>
    public float OfflinePaid { get; private set; }

    public void Attach(Runtime runtime) => runtime.FrameCompleted += AfterFrame;

    /// <summary>Counts the ad break still up when the run ends, as far as it got.</summary>
    public void Finish()
    {
        foreach (AdOverlay overlay in adBreaks)
        {
            CountEnded(overlay);
        }
        adBreaks.Clear();
    }

    private void AfterFrame()
    {
        if (SceneManager.ActiveScene.Name != GameScenes.Main || PlayerAccount.Instance is not { } account || WorldManagement.Instance is null)
        {
            return;
        }
        if (Start is null)
        {
            Start = GameFigures.Read();
            offlinePopup = SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<Popup_OfflineIncome>()).FirstOrDefault(p => p is not null);
            rewardsAfterLastFrame = Rewards(account);
        }
        WatchOfflinePopup(account);
        if (Time.FrameCount % ScanEveryFrames == 0)
        {
            CountVehicles();
            CountAdBreaks();
        }
    }

    private void WatchOfflinePopup(PlayerAccount account)
    {
        bool open = offlinePopup is { SceneObject.ActiveInHierarchy: true };
        if (open && !offlineOpen)
        {
            OfflineOffered += offlinePopup!.Income;
        }
        float rewards = Rewards(account);
        if (!open && offlineOpen)
        {
            OfflinePaid += rewards - rewardsAfterLastFrame;
        }
        offlineOpen = open;
        rewardsAfterLastFrame = rewards;
    }

    /// <summary>The cash not accounted for by earnings and spending: every reward credited so far, and the cash the run began with.</summary>
    private static float Rewards(PlayerAccount account)
    {
        Settings settings = Settings.Instance;
        return (float)((double)account.Cash - settings.getFloat("total_cash") + settings.getFloat("total_spend"));
    }

    private void CountVehicles()
    {
        live.Clear();
        foreach (World world in WorldManagement.Instance!.GetWorlds())
        {
            live.UnionWith(RoadView.VehiclesOf(world));
        }
        foreach (Vehicle vehicle in live)
        {
            if (onRoad.Add(vehicle))
            {
                VehiclesSpawned++;
            }
            NoteToll(vehicle);
        }
        gone.Clear();
        foreach (Vehicle vehicle in onRoad)
        {
            if (!live.Contains(vehicle))
            {
                gone.Add(vehicle);
            }
        }
        foreach (Vehicle vehicle in gone)
        {
            NoteToll(vehicle);
            onRoad.Remove(vehicle);
            paid.Remove(vehicle);
        }
        gone.Clear();
    }

    private void NoteToll(Vehicle vehicle)
    {
        if (vehicle.cash_particle && paid.Add(vehicle))
        {
            TollsPaid++;
        }
    }

    private void CountAdBreaks()
    {
        var live = new HashSet<AdOverlay>(AdBreaks.All());
        adBreaks.UnionWith(live);
        foreach (AdOverlay ended in adBreaks.Where(overlay => !live.Contains(overlay)).ToList())
        {
            CountEnded(ended);
            adBreaks.Remove(ended);
        }
    }

    private void CountEnded(AdOverlay overlay)
    {
        if (overlay.Kind == AdBreakKind.Interstitial)
        {
            Interstitials++;
        }
        else if (overlay.HasEnded)
        {
            AdsWatched++;
        }
        else
        {
            AdsClosedEarly++;
        }
    }
}
