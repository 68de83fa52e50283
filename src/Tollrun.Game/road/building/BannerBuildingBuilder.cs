using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content.Effects;
using Tarvosk.Tollrun.Content.Models;

namespace Tarvosk.Tollrun.Road.Building;

/// <summary>
/// The banner building: the billboard model with its coin, the traffic cone beside it that shows while the
/// coins are ready, and the coin burst of a collection from the coin's face. The whole billboard takes taps.
/// </summary>
public static class BannerBuildingBuilder
{
    public const string ObjectName = "BannerBuilding";

    public const string ModelName = "BannerBuilding";

    /// <summary>The model's part that holds the cone, and the spot the coins fly from.</summary>
    public const string ConePart = "cone";

    public const string CoinsPart = "coins";

    /// <summary>The billboard with its posts, as the model stands: about 3.4 wide and 3.4 high.</summary>
    private static readonly Vector3 TapArea = new(3.4f, 3.4f, 1f);


    public static BannerBuilding Build(BannerBuildingDefinition definition)
    {
        var root = new SceneObject(ObjectName) { Layer = Layers.Clickable };
        root.SetActive(false);
        root.Transform.Position = definition.At;
        root.Transform.LocalEulerAngles = new Vector3(0f, definition.Turn, 0f);
        SceneObject model = ModelBuilder.Build(ModelName, root.Transform);
        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, TapArea.Y / 2f, 0f);
        collider.Size = TapArea;

        BannerBuilding banner = root.AddComponent<BannerBuilding>();
        banner.TimeToCollect = definition.TimeToCollect;
        banner.Cone = Part(model, ConePart);
        banner.Coins = ParticleBursts.Add("BannerCoins", Part(model, CoinsPart).Transform);
        root.SetActive(true);
        return banner;
    }

    private static SceneObject Part(SceneObject model, string name) =>
        ModelBuilder.FindPart(model, name) ?? throw new InvalidDataException($"The {ModelName} model has no part named {name}");
}
