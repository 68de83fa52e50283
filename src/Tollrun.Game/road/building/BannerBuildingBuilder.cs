using System.Numerics;
using Tarvosk.Engine;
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

    private static readonly Vector4 CoinColour = new(1f, 0.8f, 0.16f, 1f);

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
        banner.Coins = AddCoins(Part(model, CoinsPart));
        root.SetActive(true);
        return banner;
    }

    private static SceneObject Part(SceneObject model, string name) =>
        ModelBuilder.FindPart(model, name) ?? throw new InvalidDataException($"The {ModelName} model has no part named {name}");

    private static ParticleSystem AddCoins(SceneObject spot)
    {
        var holder = new SceneObject("Coins");
        holder.Transform.SetParent(spot.Transform, keepWorldPosition: false);
        // Up and a little forward, out of the coin's face.
        holder.Transform.LocalEulerAngles = new Vector3(-70f, 0f, 0f);
        ParticleSystem coins = holder.AddComponent<ParticleSystem>();
        coins.Loop = false;
        coins.Duration = 0.2f;
        coins.EmissionRate = 0f;
        coins.BurstCount = 24;
        coins.StartLifetime = 1.1f;
        coins.StartSpeed = 7f;
        coins.StartSize = 0.35f;
        coins.StartColor = CoinColour;
        coins.Gravity = new Vector3(0f, -12f, 0f);
        coins.ShapeAngle = 30f;
        return coins;
    }
}
