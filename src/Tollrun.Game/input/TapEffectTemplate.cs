using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Game.Player;

/// <summary>The template of the ground tap's mark: a white ring and a burst of warm sparks, about a metre across.</summary>
public static class TapEffectTemplate
{
    public const string Name = "Effects/TapEffect";

    private static readonly Vector4 RingColour = new(1f, 1f, 1f, 0.85f);

    private static readonly Vector4 SparkColour = new(1f, 0.86f, 0.35f, 1f);

    public static Template Register() => Resources.RegisterTemplate(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("TapEffect");
        TapBurst burst = root.AddComponent<TapBurst>();
        burst.Ring = Ring(root);
        burst.Sparks = Sparks(root);
        return root;
    }

    private static Transform Ring(SceneObject root)
    {
        var ring = new SceneObject("Ring");
        ring.Transform.SetParent(root.Transform, keepWorldPosition: false);
        ring.Transform.LocalScale = Vector3.Zero;
        MeshRenderer renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Torus;
        renderer.Material = new Material("TapRing") { Color = RingColour };
        return ring.Transform;
    }

    private static ParticleSystem Sparks(SceneObject root)
    {
        var holder = new SceneObject("Sparks");
        holder.Transform.SetParent(root.Transform, keepWorldPosition: false);
        // Upward: the emitter's cone opens along its forward axis.
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem sparks = holder.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.Duration = 0.1f;
        sparks.EmissionRate = 0f;
        sparks.BurstCount = 14;
        sparks.StartLifetime = 0.5f;
        sparks.StartSpeed = 4f;
        sparks.StartSize = 0.2f;
        sparks.StartColor = SparkColour;
        sparks.Gravity = new Vector3(0f, -9.81f, 0f);
        sparks.ShapeAngle = 60f;
        return sparks;
    }
}
