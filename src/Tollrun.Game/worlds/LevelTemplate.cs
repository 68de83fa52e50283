using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Content.Effects;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// Turns a road level's layout into its object tree: a root named after the layout with a "buildings" child
/// (one roadside building per placement, in the order the buildings upgrade places them) and an "upgrades"
/// child (the five sign-decoration stages, the last stage first, as the level reads them back to front).
/// Buildings and stages start hidden; the level shows as many as the world's upgrades allow. Each building
/// and decoration is the model of its name in content/models.
/// </summary>
public static class LevelTemplate
{
    public const string BuildingsName = "buildings";

    public const string UpgradesName = "upgrades";

    public const string BuildingsTag = "Buildings";

    private static readonly Vector4 MarkerColour = new(1f, 0.84f, 0.1f, 1f);


    /// <summary>The ready-to-upgrade marker hovers this far above the building's top.</summary>
    private const float MarkerAbove = 1.2f;

    /// <summary>The resource name the worlds look a layout's level template up by.</summary>
    public static string ResourceName(string layoutName) => $"Levels/{layoutName}";

    public static Template Register(LayoutDefinition layout, GameContent content) =>
        Resources.RegisterTemplate(ResourceName(layout.Name), () => Build(layout, content));

    /// <summary>The level with its decorations facing the roads of the layout.</summary>
    public static SceneObject Build(LayoutDefinition layout, GameContent content) =>
        Build(layout, content, RoadLines.Of(content.Roads(layout.Name), content.Models.Scenery.Road.CurveStep));

    /// <summary>The level with its decorations facing the nearest of <paramref name="roads"/>.</summary>
    public static SceneObject Build(LayoutDefinition layout, GameContent content, IReadOnlyList<RoadLine> roads)
    {
        var root = new SceneObject(layout.Name);
        AddBuildings(root, layout, content);
        AddDecorationStages(root, layout, content.Models, roads);
        return root;
    }

    private static void AddBuildings(SceneObject root, LayoutDefinition layout, GameContent content)
    {
        SceneObject buildings = Child(root, BuildingsName, Vector3.Zero);
        foreach (BuildingPlacement placement in layout.Buildings)
        {
            BuildingKindDefinition kind = content.Buildings.First(candidate => candidate.Type == placement.Type);
            SceneObject building = BuildBuilding(kind, placement, content.Models);
            building.Transform.SetParent(buildings.Transform, keepWorldPosition: false);
            building.SetActive(false);
        }
    }

    /// <summary>The building's model, tapped anywhere on the box around it, with its marker above its top.</summary>
    private static SceneObject BuildBuilding(BuildingKindDefinition kind, BuildingPlacement placement, ModelLibrary models)
    {
        string name = kind.Type.ToString();
        var building = new SceneObject(name)
        {
            Tag = BuildingsTag,
            Layer = Layers.Clickable,
        };
        building.Transform.LocalPosition = placement.At;
        building.Transform.LocalEulerAngles = new Vector3(0f, placement.Turn, 0f);
        ModelBuilder.Build(models, name, building.Transform);
        ModelBounds bounds = models.BoundsOf(name);
        BoxCollider tapArea = building.AddComponent<BoxCollider>();
        tapArea.Center = bounds.Centre;
        tapArea.Size = bounds.Size;
        SceneObject marker = Box(building, "ReadyMarker", new Vector3(bounds.Centre.X, bounds.Max.Y + MarkerAbove, bounds.Centre.Z), new Vector3(0.8f), MarkerColour, PrimitiveMesh.Cone);
        marker.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        marker.SetActive(false);
        Building component = building.AddComponent<Building>();
        component.type = kind.Type;
        component.ReadyMarker = marker;
        component.Particle = ParticleBursts.Add("UpgradeSparks", building.Transform, new Vector3(0f, bounds.Max.Y, 0f));
        return building;
    }

    /// <summary>Stage k shows the first k decorations, so each stage is complete on its own.</summary>
    private static void AddDecorationStages(SceneObject root, LayoutDefinition layout, ModelLibrary models, IReadOnlyList<RoadLine> roads)
    {
        SceneObject upgrades = Child(root, UpgradesName, Vector3.Zero);
        for (int stage = layout.Decorations.Count; stage >= 1; stage--)
        {
            SceneObject stageObject = Child(upgrades, $"Stage{stage}", Vector3.Zero);
            for (int i = 0; i < stage; i++)
            {
                Decoration(stageObject, i, layout.Decorations[i], models, roads);
            }
            stageObject.SetActive(false);
        }
    }

    /// <summary>Decoration i is the model Decoration_i (counted from 1), turned to face the nearest road.</summary>
    private static void Decoration(SceneObject stage, int index, Vector3 at, ModelLibrary models, IReadOnlyList<RoadLine> roads)
    {
        SceneObject decoration = ModelBuilder.Build(models, $"Decoration_{index + 1}", stage.Transform);
        decoration.Transform.LocalPosition = at;
        decoration.Transform.LocalRotation = EnvironmentBuilder.FacingRoad(at, roads);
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
