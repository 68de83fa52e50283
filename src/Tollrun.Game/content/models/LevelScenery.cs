using System.Numerics;
using Tarvosk.Tollrun.Road;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// What the scenery of one road level is laid out from: the world (its theme and ground), a name that
/// seeds the scatter so a level always looks the same, the roads, and the places to keep free.
/// </summary>
public sealed record LevelScenery(string World, string Name, GroundDefinition Ground, IReadOnlyList<RoadLine> Roads, IReadOnlyList<KeepClear> KeepClear)
{
    /// <summary>Room kept around a building of the given footprint's larger side, on top of half of it.</summary>
    private const float BuildingMargin = 1.5f;

    /// <summary>Room kept around a sign decoration, a toll gate and the signs that stand beside a lane.</summary>
    private const float DecorationRadius = 2.5f;

    private const float GateRadius = 4.5f;

    private const float SignRadius = 1.5f;

    /// <summary>
    /// A level of the layouts file along the roads vehicles drive (<paramref name="roads"/>, paved as
    /// <paramref name="lines"/>), its buildings, decorations and signs kept clear.
    /// </summary>
    public static LevelScenery Of(WorldDefinition world, LayoutDefinition layout, RoadLayoutFile roads, IReadOnlyList<RoadLine> lines, IReadOnlyList<BuildingKindDefinition> buildings, float laneWidth)
    {
        var clear = new List<KeepClear>();
        foreach (BuildingPlacement placement in layout.Buildings)
        {
            Vector3 size = buildings.First(kind => kind.Type == placement.Type).Size;
            clear.Add(new KeepClear(placement.At, MathF.Max(size.X, size.Z) / 2f + BuildingMargin));
        }
        clear.AddRange(layout.Decorations.Select(at => new KeepClear(at, DecorationRadius)));
        foreach (SignLayout sign in RoadLines.OwnSigns(roads))
        {
            if (sign.Kind == Movement.GATE)
            {
                clear.Add(new KeepClear(sign.At!.Value, GateRadius));
            }
            else if (sign.Kind is Movement.STOP or Movement.SLOW or Movement.CURVE)
            {
                clear.Add(new KeepClear(sign.At!.Value, SignRadius + laneWidth / 2f));
            }
        }
        return new LevelScenery(world.Name, layout.Name, world.Ground, lines, clear);
    }

    public bool IsKeptClear(Vector3 point, float room) =>
        KeepClear.Any(clear => Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(clear.At.X, clear.At.Z)) < clear.Radius + room);
}
