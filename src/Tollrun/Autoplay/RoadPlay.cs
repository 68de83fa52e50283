using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Playing the road with taps, one per look, in this order: collect a banner building whose coins are ready,
/// claim a special car when the player wants its ad, speed up a toll booth while a vehicle waits there, boost
/// a vehicle now and then, and tap the ground now and then. A tap is aimed at the object's centre on screen
/// and made only when nothing of the interface covers that point and the first clickable thing under it is
/// the object meant, exactly as the touch controller will find it.
/// </summary>
public sealed class RoadPlay(AutoplaySettings settings, Popups popups, Random random)
{
    /// <summary>Ground taps land in the middle of the screen, away from the offers and the toolbar.</summary>
    private const float GroundMargin = 0.2f;

    private const int GroundTries = 8;

    private static readonly int ClickableMask = 1 << Layers.Clickable;

    private static readonly Vector3[] AimOffsets =
    [
        Vector3.Zero,
        new(0.5f, 0f, 0f), new(-0.5f, 0f, 0f),
        new(0f, 0.5f, 0f), new(0f, -0.5f, 0f),
        new(0f, 0f, 0.5f), new(0f, 0f, -0.5f),
    ];

    private readonly RoadView view = new();
    private readonly HashSet<Vehicle> specialCarsSeen = [];
    private float nextVehicleTap;
    private float nextGateTap;
    private float nextGroundTap;

    public void Play()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        _ = CollectBanner(camera) || ClaimSpecialCar(camera) || SpeedUpGate(camera) || BoostVehicle(camera) || TapGround(camera);
    }

    private bool CollectBanner(Camera camera) =>
        view.Banner() is { WaitForCollect: true } banner && TapAt(camera, banner.SceneObject.GetComponent<Collider>());

    /// <summary>Each special car is weighed once: the player taps it (and watches its ad) at the settings' chance.</summary>
    private bool ClaimSpecialCar(Camera camera)
    {
        specialCarsSeen.RemoveWhere(seen => seen.IsDestroyed);
        foreach (Vehicle car in RoadView.Vehicles())
        {
            if (specialCarsSeen.Contains(car) || RoadView.RewardZoneOf(car) is not { } zone || !OnScreen(camera, zone))
            {
                continue;
            }
            specialCarsSeen.Add(car);
            if (Ads.AdsManagement.Instance?.IsAvailableRewardAd(true) == true && popups.WantsAd() && TapAt(camera, zone))
            {
                Log.Info("Autoplay claims the special car");
                return true;
            }
        }
        return false;
    }

    private bool SpeedUpGate(Camera camera)
    {
        if (Time.Elapsed < nextGateTap)
        {
            return false;
        }
        foreach (Sign_GATE gate in view.Gates())
        {
            if (gate.IsAnyCar() && TapAt(camera, gate.info_collider))
            {
                nextGateTap = Time.Elapsed + settings.GateTapSeconds;
                return true;
            }
        }
        return false;
    }

    private bool BoostVehicle(Camera camera)
    {
        if (Time.Elapsed < nextVehicleTap)
        {
            return false;
        }
        List<Vehicle> candidates = RoadView.Vehicles().Where(vehicle => !vehicle.boosted).ToList();
        while (candidates.Count > 0)
        {
            int pick = random.Next(candidates.Count);
            if (TapAt(camera, candidates[pick].SceneObject.GetComponent<Collider>()))
            {
                nextVehicleTap = Time.Elapsed + settings.VehicleTapSeconds;
                return true;
            }
            candidates.RemoveAt(pick);
        }
        return false;
    }

    private bool TapGround(Camera camera)
    {
        if (Time.Elapsed < nextGroundTap)
        {
            return false;
        }
        for (int i = 0; i < GroundTries; i++)
        {
            var point = new Vector2(
                Screen.Width * (GroundMargin + (1f - 2f * GroundMargin) * (float)random.NextDouble()),
                Screen.Height * (GroundMargin + (1f - 2f * GroundMargin) * (float)random.NextDouble()));
            if (FirstClickable(camera, point) is { } hit && hit.SceneObject.CompareTag(PlayerController.GroundTag))
            {
                PointerSimulator.Tap(point);
                nextGroundTap = Time.Elapsed + settings.GroundTapSeconds;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Taps the object at the first of a few points over it (its middle, then halfway to each side) that a tap
    /// would reach: part of an object may lie under a button or behind a vehicle.
    /// </summary>
    private static bool TapAt(Camera camera, Collider? target)
    {
        if (target is null)
        {
            return false;
        }
        Bounds bounds = target.Bounds;
        foreach (Vector3 offset in AimOffsets)
        {
            if (ScreenPoint(camera, bounds.Center + offset * bounds.Extents) is { } point && FirstClickable(camera, point) == target)
            {
                PointerSimulator.Tap(point);
                return true;
            }
        }
        return false;
    }

    private static bool OnScreen(Camera camera, Collider target) => ScreenPoint(camera, target.Bounds.Center) is not null;

    /// <summary>Where a point of the world shows on screen; null when it is behind the camera or off the screen.</summary>
    private static Vector2? ScreenPoint(Camera camera, Vector3 world)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        return screen.Z > camera.NearClip && screen.X >= 0f && screen.X < Screen.Width && screen.Y >= 0f && screen.Y < Screen.Height
            ? new Vector2(screen.X, screen.Y)
            : null;
    }

    /// <summary>What a tap at <paramref name="point"/> reaches: nothing when the interface covers it, else the first clickable collider.</summary>
    private static Collider? FirstClickable(Camera camera, Vector2 point)
    {
        if (UiRaycaster.Raycast(point) is not null)
        {
            return null;
        }
        return Physics.Raycast(camera.ScreenPointToRay(point), out RaycastHit hit, float.PositiveInfinity, ClickableMask) ? hit.Collider : null;
    }
}
