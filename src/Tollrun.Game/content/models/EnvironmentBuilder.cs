using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// Dresses a road level: the ground's tiles, the roads with their lines and kerbs, street lamps, and the
/// world's trees, bushes and rocks. Everything goes under one object named "scenery", which nothing taps:
/// it carries no colliders, so taps fall through to the ground below.
/// </summary>
public static class EnvironmentBuilder
{
    public const string SceneryName = "scenery";

    /// <summary>Tiles lie this far above the ground slab's top, under the roads.</summary>
    private const float TileHeight = 0.004f;

    public static SceneObject DecorateLevel(LevelScenery scenery, Transform parent) =>
        DecorateLevel(GameContent.Current.Models, scenery, parent);

    public static SceneObject DecorateLevel(ModelLibrary library, LevelScenery scenery, Transform parent)
    {
        RoadStyle style = library.Scenery.Road;
        WorldTheme theme = library.ThemeOf(scenery.World);
        var network = new RoadNetwork(scenery.Roads);
        var paints = new ModelPaints(library);
        SceneObject root = SceneryPieces.Group(parent, SceneryName);
        DressGround(theme, scenery.Ground, root.Transform);
        new RoadPainter(network, style, paints).Paint(root.Transform);
        var layout = new SceneryLayout(scenery, network, style, theme);
        IReadOnlyList<ScenerySpot> lamps = layout.Lamps();
        Place(library, lamps, SceneryPieces.Group(root.Transform, "lamps").Transform);
        Place(library, layout.Props(lamps), SceneryPieces.Group(root.Transform, "props").Transform);
        return root;
    }

    /// <summary>Only the roads: asphalt, lines and kerbs, under an object named "roads".</summary>
    public static SceneObject LayRoads(IReadOnlyList<RoadLine> roads, Transform parent) =>
        LayRoads(GameContent.Current.Models, roads, parent);

    public static SceneObject LayRoads(ModelLibrary library, IReadOnlyList<RoadLine> roads, Transform parent) =>
        new RoadPainter(new RoadNetwork(roads), library.Scenery.Road, new ModelPaints(library)).Paint(parent);

    /// <summary>
    /// The turn about the vertical that points a roadside model's front (+Z) at the nearest road, the way
    /// buildings and sign decorations stand; no turn when there is no road.
    /// </summary>
    public static Quaternion FacingRoad(Vector3 at, IReadOnlyList<RoadLine> roads)
    {
        Vector3 toRoad = new RoadNetwork(roads).NearestPoint(at) - (at with { Y = 0f });
        return Transform.LookRotation(toRoad with { Y = 0f });
    }

    /// <summary>A dashed line from one point to another, as painted between lanes, under an object named "markings".</summary>
    public static SceneObject LayLaneMarkings(ModelLibrary library, Vector3 from, Vector3 to, Transform parent)
    {
        SceneObject markings = SceneryPieces.Group(parent, "markings");
        var piece = new RoadPiece(0, 0, from, to, 0f, 0f, 0f, 0f);
        var painter = new RoadPainter(new RoadNetwork([]), library.Scenery.Road, new ModelPaints(library));
        painter.PaintDashes(markings.Transform, piece, 0f, new SpanList(0f, piece.Length));
        return markings;
    }

    /// <summary>A checker of ground tiles a shade lighter than the ground, so a wide field does not read as one flat colour.</summary>
    public static SceneObject DressGround(WorldTheme theme, GroundDefinition ground, Transform parent)
    {
        SceneObject tiles = SceneryPieces.Group(parent, "tiles");
        Vector4 colour = Vector4.Lerp(ground.Colour, Vector4.One, theme.TileShade) with { W = ground.Colour.W };
        var material = new Material("ground_tile") { Color = colour };
        int columns = (int)MathF.Ceiling(ground.Size.X / theme.TileSize);
        int rows = (int)MathF.Ceiling(ground.Size.Z / theme.TileSize);
        for (int column = 0; column < columns; column++)
        {
            for (int row = column % 2; row < rows; row += 2)
            {
                AddTile(tiles.Transform, ground.Size, theme.TileSize, column, row, material);
            }
        }
        return tiles;
    }

    private static void AddTile(Transform parent, Vector3 ground, float tile, int column, int row, Material material)
    {
        float left = -ground.X / 2f + column * tile;
        float near = -ground.Z / 2f + row * tile;
        float width = MathF.Min(tile, ground.X / 2f - left);
        float depth = MathF.Min(tile, ground.Z / 2f - near);
        var centre = new Vector3(left + width / 2f, TileHeight, near + depth / 2f);
        SceneryPieces.Mesh(parent, $"tile_{column}_{row}", PrimitiveMesh.Plane, centre, new Vector3(width, 1f, depth), Vector3.UnitZ, material);
    }

    private static void Place(ModelLibrary library, IReadOnlyList<ScenerySpot> spots, Transform parent)
    {
        foreach (ScenerySpot spot in spots)
        {
            SceneObject placed = ModelBuilder.Build(library, spot.Model, parent);
            placed.Transform.LocalPosition = spot.At;
            placed.Transform.LocalRotation = Transform.LookRotation(spot.Facing);
            placed.Transform.LocalScale = new Vector3(spot.Scale);
        }
    }
}
