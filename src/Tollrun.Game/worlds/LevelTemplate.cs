using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// Turns a road level's layout into its object tree: a root named after the layout with a "buildings" child
/// (one roadside building per placement, in the order the buildings upgrade places them) and an "upgrades"
/// child (the five sign-decoration stages, the last stage first, as the level reads them back to front).
/// Buildings and stages start hidden; the level shows as many as the world's upgrades allow.
/// </summary>
public static class LevelTemplate
{
    public const string BuildingsName = "buildings";

    public const string UpgradesName = "upgrades";

    public const string BuildingsTag = "Buildings";

    private static readonly Vector4 MarkerColour = new(1f, 0.84f, 0.1f, 1f);

    private static readonly Vector4 SparkColour = new(1f, 0.9f, 0.35f, 1f);

    private static readonly Vector4 PostColour = new(0.35f, 0.3f, 0.27f, 1f);

    private static readonly Vector4 BoardColour = new(0.98f, 0.96f, 0.9f, 1f);

    /// <summary>The resource name the worlds look a layout's level template up by.</summary>
    public static string ResourceName(string layoutName) => $"Levels/{layoutName}";

    public static Template Register(LayoutDefinition layout, GameContent content) =>
        Resources.RegisterTemplate(ResourceName(layout.Name), () => Build(layout, content));

    public static SceneObject Build(LayoutDefinition layout, GameContent content)
    {
        var root = new SceneObject(layout.Name);
        AddBuildings(root, layout, content);
        AddDecorationStages(root, layout);
        return root;
    }

    private static void AddBuildings(SceneObject root, LayoutDefinition layout, GameContent content)
    {
        SceneObject buildings = Child(root, BuildingsName, Vector3.Zero);
        foreach (BuildingPlacement placement in layout.Buildings)
        {
            BuildingKindDefinition kind = content.Buildings.First(candidate => candidate.Type == placement.Type);
            SceneObject building = BuildBuilding(kind, placement);
            building.Transform.SetParent(buildings.Transform, keepWorldPosition: false);
            building.SetActive(false);
        }
    }

    private static SceneObject BuildBuilding(BuildingKindDefinition kind, BuildingPlacement placement)
    {
        var building = new SceneObject(kind.Type.ToString())
        {
            Tag = BuildingsTag,
            Layer = Layers.Clickable,
        };
        building.Transform.LocalPosition = placement.At;
        building.Transform.LocalEulerAngles = new Vector3(0f, placement.Turn, 0f);
        Box(building, "Body", new Vector3(0f, kind.Size.Y / 2f, 0f), kind.Size, kind.Colour);
        BoxCollider tapArea = building.AddComponent<BoxCollider>();
        tapArea.Center = new Vector3(0f, kind.Size.Y / 2f, 0f);
        tapArea.Size = kind.Size;
        SceneObject marker = Box(building, "ReadyMarker", new Vector3(0f, kind.Size.Y + 1.2f, 0f), new Vector3(0.8f), MarkerColour, PrimitiveMesh.Cone);
        marker.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        marker.SetActive(false);
        Building component = building.AddComponent<Building>();
        component.type = kind.Type;
        component.ReadyMarker = marker;
        component.Particle = Sparks(building, kind.Size.Y);
        return building;
    }

    /// <summary>Stage k shows the first k decorations, so each stage is complete on its own.</summary>
    private static void AddDecorationStages(SceneObject root, LayoutDefinition layout)
    {
        SceneObject upgrades = Child(root, UpgradesName, Vector3.Zero);
        for (int stage = layout.Decorations.Count; stage >= 1; stage--)
        {
            SceneObject stageObject = Child(upgrades, $"Stage{stage}", Vector3.Zero);
            for (int i = 0; i < stage; i++)
            {
                Billboard(stageObject, i, layout.Decorations[i]);
            }
            stageObject.SetActive(false);
        }
    }

    private static void Billboard(SceneObject stage, int index, Vector3 at)
    {
        SceneObject sign = Child(stage, $"Sign{index + 1}", at);
        Box(sign, "Post", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 0.2f), PostColour);
        Box(sign, "Board", new Vector3(0f, 2.3f, 0f), new Vector3(1.8f, 1f, 0.15f), BoardColour);
    }

    private static ParticleSystem Sparks(SceneObject building, float height)
    {
        SceneObject holder = Child(building, "UpgradeSparks", new Vector3(0f, height, 0f));
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem sparks = holder.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.Duration = 0.3f;
        sparks.EmissionRate = 0f;
        sparks.BurstCount = 30;
        sparks.StartLifetime = 0.8f;
        sparks.StartSpeed = 6f;
        sparks.StartSize = 0.25f;
        sparks.StartColor = SparkColour;
        sparks.Gravity = new Vector3(0f, -9.81f, 0f);
        sparks.ShapeAngle = 35f;
        return sparks;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Vector4 colour, PrimitiveMesh mesh = PrimitiveMesh.Box)
    {
        SceneObject part = Child(parent, name, localPosition);
        part.Transform.LocalScale = size;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = colour };
        return part;
    }
}
