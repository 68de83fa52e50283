using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The object the road panel lives on: always active, at the origin where the current world stands, with one
/// dust sweep per direction a road level can ask for. It starts inactive; the caller activates it once the
/// panel is wired.
/// </summary>
public static class RoadSweepBuilder
{
    public const string HostName = "RoadUpgrade";

    public static (SceneObject Host, IReadOnlyDictionary<string, ParticleSystem> Sweeps) Build(RoadSweepDesign design)
    {
        var host = new SceneObject(HostName);
        host.SetActive(false);
        var sweeps = new Dictionary<string, ParticleSystem>(StringComparer.Ordinal);
        foreach (string direction in UpgradeScreensFile.SweepDirections)
        {
            sweeps[direction] = Sweep(host, direction, design.Directions[direction], design);
        }
        return (host, sweeps);
    }

    private static ParticleSystem Sweep(SceneObject host, string direction, RoadSweepLine line, RoadSweepDesign design)
    {
        var holder = new SceneObject("Sweep" + direction);
        holder.Transform.SetParent(host.Transform, keepWorldPosition: false);
        holder.Transform.LocalPosition = line.From;
        holder.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(line.Heading));
        ParticleSystem sweep = holder.AddComponent<ParticleSystem>();
        sweep.Loop = false;
        sweep.Shape = ParticleShape.Cone;
        sweep.ShapeRadius = design.Radius;
        sweep.ShapeAngle = design.Spread;
        sweep.BurstCount = design.Burst;
        sweep.EmissionRate = design.Rate;
        sweep.Duration = design.Seconds;
        sweep.StartSpeed = design.Speed;
        sweep.StartLifetime = design.Lifetime;
        sweep.StartSize = design.Size;
        sweep.StartColor = design.Colour;
        sweep.MaxParticles = design.Burst + (int)MathF.Ceiling(design.Rate * design.Seconds) + 1;
        return sweep;
    }
}
