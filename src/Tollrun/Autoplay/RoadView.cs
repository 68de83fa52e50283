using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Building;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// The tappable things of the road view, found where the game keeps them rather than by searching the whole
/// scene: the vehicles are children of a world's level object, the toll gates sit among the level's signs,
/// and the banner building stands on its own. The gates are looked up once per level object, the banner
/// building once per scene.
/// </summary>
public sealed class RoadView
{
    private SceneObject? gatesOf;
    private List<Sign_GATE> gates = [];
    private Scene? bannerOf;
    private BannerBuilding? banner;

    /// <summary>The vehicles on the current world's level, the special car among them.</summary>
    public static IEnumerable<Vehicle> Vehicles() => VehiclesOf(WorldManagement.Instance?.ActualWorld);

    /// <summary>The vehicles on <paramref name="world"/>'s level.</summary>
    public static IEnumerable<Vehicle> VehiclesOf(World? world)
    {
        if (world?.GetActualLevelObject() is not { IsDestroyed: false } level)
        {
            yield break;
        }
        foreach (Transform child in level.Transform.Children)
        {
            if (child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<Vehicle>() is { } vehicle)
            {
                yield return vehicle;
            }
        }
    }

    public IReadOnlyList<Sign_GATE> Gates()
    {
        SceneObject? level = WorldManagement.Instance?.ActualWorld.GetActualLevelObject();
        if (level != gatesOf)
        {
            gatesOf = level;
            gates = level is { IsDestroyed: false } ? [.. level.GetComponentsInChildren<Sign_GATE>()] : [];
        }
        return gates;
    }

    public BannerBuilding? Banner()
    {
        if (bannerOf != SceneManager.ActiveScene || banner is { IsDestroyed: true })
        {
            bannerOf = SceneManager.ActiveScene;
            banner = SceneObject.Find(BannerBuildingBuilder.ObjectName)?.GetComponent<BannerBuilding>();
        }
        return banner;
    }

    /// <summary>The tappable zone over a special car, which claims its reward.</summary>
    public static Collider? RewardZoneOf(Vehicle vehicle)
    {
        foreach (Transform child in vehicle.Transform.Children)
        {
            if (child.SceneObject.CompareTag(RoadTemplates.SpecialCarTag) && child.SceneObject.GetComponent<Collider>() is { } zone)
            {
                return zone;
            }
        }
        return null;
    }
}
