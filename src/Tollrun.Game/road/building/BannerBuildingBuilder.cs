using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Road.Building;

/// <summary>
/// The banner building: a billboard on two posts with a big coin on its face (toward its local +z), a
/// traffic cone beside it that shows while the coins are ready, and the coin burst of a collection. The
/// whole billboard takes taps.
/// </summary>
public static class BannerBuildingBuilder
{
    public const string ObjectName = "BannerBuilding";

    private static readonly Vector3 BoardSize = new(3.4f, 1.9f, 0.25f);

    private const float BoardHeight = 3.2f;

    private static readonly Vector4 PostColour = new(0.35f, 0.3f, 0.27f, 1f);

    private static readonly Vector4 BoardColour = new(0.16f, 0.45f, 0.78f, 1f);

    private static readonly Vector4 FrameColour = new(0.98f, 0.96f, 0.9f, 1f);

    private static readonly Vector4 CoinColour = new(1f, 0.8f, 0.16f, 1f);

    private static readonly Vector4 ConeColour = new(1f, 0.45f, 0.1f, 1f);

    private static readonly Vector4 StripeColour = new(1f, 1f, 1f, 1f);

    public static BannerBuilding Build(BannerBuildingDefinition definition)
    {
        var root = new SceneObject(ObjectName) { Layer = Layers.Clickable };
        root.SetActive(false);
        root.Transform.Position = definition.At;
        root.Transform.LocalEulerAngles = new Vector3(0f, definition.Turn, 0f);
        AddBillboard(root);
        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, (BoardHeight + BoardSize.Y / 2f) / 2f, 0f);
        collider.Size = new Vector3(BoardSize.X, BoardHeight + BoardSize.Y / 2f, 1f);

        BannerBuilding banner = root.AddComponent<BannerBuilding>();
        banner.TimeToCollect = definition.TimeToCollect;
        banner.Cone = AddCone(root);
        banner.Coins = AddCoins(root);
        root.SetActive(true);
        return banner;
    }

    private static void AddBillboard(SceneObject root)
    {
        float halfSpan = BoardSize.X / 2f - 0.3f;
        Part(root, "PostLeft", PrimitiveMesh.Box, new Vector3(-halfSpan, BoardHeight / 2f, 0f), new Vector3(0.18f, BoardHeight, 0.18f), PostColour);
        Part(root, "PostRight", PrimitiveMesh.Box, new Vector3(halfSpan, BoardHeight / 2f, 0f), new Vector3(0.18f, BoardHeight, 0.18f), PostColour);
        Part(root, "Frame", PrimitiveMesh.Box, new Vector3(0f, BoardHeight, 0f), BoardSize + new Vector3(0.2f, 0.2f, -0.05f), FrameColour);
        Part(root, "Board", PrimitiveMesh.Box, new Vector3(0f, BoardHeight, 0.03f), BoardSize, BoardColour);
        SceneObject coin = Part(root, "Coin", PrimitiveMesh.Cylinder, new Vector3(0f, BoardHeight, BoardSize.Z / 2f + 0.06f), new Vector3(1.3f, 0.1f, 1.3f), CoinColour);
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    private static SceneObject AddCone(SceneObject root)
    {
        var cone = new SceneObject("Cone");
        cone.Transform.SetParent(root.Transform, keepWorldPosition: false);
        cone.Transform.LocalPosition = new Vector3(BoardSize.X / 2f + 0.7f, 0f, 0.6f);
        Part(cone, "Base", PrimitiveMesh.Box, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.08f, 0.8f), ConeColour);
        Part(cone, "Body", PrimitiveMesh.Cone, new Vector3(0f, 0.55f, 0f), new Vector3(0.6f, 1f, 0.6f), ConeColour);
        Part(cone, "Stripe", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.36f, 0.12f, 0.36f), StripeColour);
        return cone;
    }

    private static ParticleSystem AddCoins(SceneObject root)
    {
        var holder = new SceneObject("Coins");
        holder.Transform.SetParent(root.Transform, keepWorldPosition: false);
        holder.Transform.LocalPosition = new Vector3(0f, BoardHeight + BoardSize.Y / 2f, 0f);
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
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

    private static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Vector4 colour)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = colour };
        return part;
    }
}
