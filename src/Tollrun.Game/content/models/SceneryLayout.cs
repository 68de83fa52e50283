using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// Decides where a level's street lamps and props go, without building anything: lamps along the kerbed
/// edges of the roads, facing the road; props on a jittered grid over the free ground. The same level always
/// gets the same scenery: the scatter is seeded by the level's name.
/// </summary>
public sealed class SceneryLayout(LevelScenery scenery, RoadNetwork network, RoadStyle style, WorldTheme theme)
{
    /// <summary>A lamp stands this far behind the kerb.</summary>
    private const float LampSetback = 0.45f;

    /// <summary>Lamps of crossing or neighbouring roads keep at least this far apart.</summary>
    private const float LampGap = 4f;

    /// <summary>Room a lamp or prop keeps from the ground's edge and from places kept clear.</summary>
    private const float EdgeRoom = 0.6f;

    /// <summary>Room a prop takes up around its centre, before scaling.</summary>
    private const float PropRadius = 0.9f;

    /// <summary>Share of the grid spacing a prop may stray from its grid point.</summary>
    private const float Jitter = 0.4f;

    public IReadOnlyList<ScenerySpot> Lamps()
    {
        var lamps = new List<ScenerySpot>();
        foreach (RoadPiece piece in network.Pieces)
        {
            AddLamps(lamps, piece, 1);
            AddLamps(lamps, piece, -1);
        }
        return lamps;
    }

    public IReadOnlyList<ScenerySpot> Props(IReadOnlyList<ScenerySpot> lamps)
    {
        var random = new Random(StableSeed(scenery.Name));
        float totalWeight = theme.Props.Sum(prop => prop.Weight);
        var props = new List<ScenerySpot>();
        Vector3 size = scenery.Ground.Size;
        for (float x = -size.X / 2f + theme.PropSpacing / 2f; x < size.X / 2f; x += theme.PropSpacing)
        {
            for (float z = -size.Z / 2f + theme.PropSpacing / 2f; z < size.Z / 2f; z += theme.PropSpacing)
            {
                // Every draw happens for every grid point, so one prop's fate never shifts the others'.
                float jitterX = (random.NextSingle() * 2f - 1f) * Jitter * theme.PropSpacing;
                float jitterZ = (random.NextSingle() * 2f - 1f) * Jitter * theme.PropSpacing;
                float chance = random.NextSingle();
                PropChoice choice = Pick(random.NextSingle() * totalWeight);
                float scale = choice.MinScale + random.NextSingle() * (choice.MaxScale - choice.MinScale);
                float turn = random.NextSingle() * MathF.Tau;
                var at = new Vector3(x + jitterX, 0f, z + jitterZ);
                if (chance >= theme.PropChance || !IsFreeForProp(at, PropRadius * scale, lamps))
                {
                    continue;
                }
                props.Add(new ScenerySpot(choice.Model, at, new Vector3(MathF.Sin(turn), 0f, MathF.Cos(turn)), scale));
            }
        }
        return props;
    }

    /// <summary>Whether a prop of that room fits: on the ground, off the roads and their kerbs, clear of what stands there.</summary>
    public bool IsFreeForProp(Vector3 at, float room, IReadOnlyList<ScenerySpot> lamps) =>
        IsOnGround(at, room)
        && network.DistanceToSurface(at) >= style.KerbWidth + theme.PropClearance + room
        && !scenery.IsKeptClear(at, room)
        && lamps.All(lamp => Vector3.Distance(lamp.At, at) >= room + EdgeRoom);

    /// <summary>Lamps at a steady spacing along the road, the two sides half a spacing apart.</summary>
    private void AddLamps(List<ScenerySpot> lamps, RoadPiece piece, int side)
    {
        (SpanList beside, _) = network.Alongside(piece, side);
        float across = side * (piece.Width / 2f + style.KerbWidth + LampSetback);
        SpanList open = new SpanList(0f, piece.Length).Without(beside).Without(network.CoveredByOthers(piece, across, LampGap / 2f));
        float phase = side > 0 ? 0.25f : 0.75f;
        float spacing = style.LampSpacing;
        int first = (int)MathF.Ceiling(piece.StartArc / spacing - phase);
        for (int k = first; (k + phase) * spacing < piece.StartArc + piece.Length; k++)
        {
            float along = (k + phase) * spacing - piece.StartArc;
            Vector3 at = piece.PointAt(along, across);
            if (along < 0f || !open.Covers(along, along) || !IsOnGround(at, EdgeRoom) || scenery.IsKeptClear(at, EdgeRoom)
                || network.DistanceToSurface(at) < style.KerbWidth || lamps.Any(lamp => Vector3.Distance(lamp.At, at) < LampGap))
            {
                continue;
            }
            lamps.Add(new ScenerySpot(style.Lamp, at, -side * piece.Right));
        }
    }

    private bool IsOnGround(Vector3 at, float room)
    {
        Vector3 size = scenery.Ground.Size;
        return MathF.Abs(at.X) <= size.X / 2f - room && MathF.Abs(at.Z) <= size.Z / 2f - room;
    }

    private PropChoice Pick(float weight)
    {
        foreach (PropChoice prop in theme.Props)
        {
            weight -= prop.Weight;
            if (weight < 0f)
            {
                return prop;
            }
        }
        return theme.Props[^1];
    }

    /// <summary>FNV-1a: string hashes of .NET change from run to run, a level's look must not.</summary>
    private static int StableSeed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return (int)hash;
    }
}
