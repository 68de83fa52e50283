using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Effects;

/// <summary>Builds the game's one-off particle bursts (tap sparks, coin showers, confetti) from design data.</summary>
public static class ParticleBursts
{
    /// <summary>An emitter named after the burst under the parent, tilted and set as the design says.</summary>
    public static ParticleSystem Add(string burstName, Transform? parent, Vector3 localPosition = default)
    {
        BurstDefinition burst = GameContent.Current.Burst(burstName);
        var holder = new SceneObject(burst.Name);
        if (parent is not null)
        {
            holder.Transform.SetParent(parent, keepWorldPosition: false);
        }
        holder.Transform.LocalPosition = localPosition;
        // The emitter's cone opens along its forward axis; the tilt turns it up.
        holder.Transform.LocalEulerAngles = new Vector3(burst.Tilt, 0f, 0f);
        ParticleSystem particles = holder.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = burst.Duration;
        particles.EmissionRate = 0f;
        particles.BurstCount = burst.Count;
        particles.StartLifetime = burst.Lifetime;
        particles.StartSpeed = burst.Speed;
        particles.StartSize = burst.Size;
        particles.StartColor = burst.Colour;
        particles.Gravity = new Vector3(0f, burst.Gravity, 0f);
        particles.ShapeAngle = burst.Angle;
        particles.MaxParticles = burst.MaxParticles;
        return particles;
    }
}
