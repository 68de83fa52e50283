/*
 * Assembles the object a ground tap leaves behind and registers its builder as a template, which
 * TouchSceneBuilder hands to PlayerController to instantiate per tap. Build only connects the
 * parts; TapBurst on the root plays the sparks, spreads the ring and destroys the whole object.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content.Effects;

namespace Tarvosk.Game.Player;

/// <summary>The template of the ground tap's mark: a white ring and a burst of warm sparks, about a metre across.</summary>
public static class TapEffectTemplate
{
    public const string Name = "Effects/TapEffect";

    private static readonly Vector4 RingColour = new(1f, 1f, 1f, 0.85f);


    public static Template Register() => Resources.RegisterTemplate(Name, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("TapEffect");
        TapBurst burst = root.AddComponent<TapBurst>();
        burst.Ring = Ring(root);
        burst.Sparks = ParticleBursts.Add("TapSparks", root.Transform);
        return root;
    }

    private static Transform Ring(SceneObject root)
    {
        var ring = new SceneObject("Ring");
        ring.Transform.SetParent(root.Transform, keepWorldPosition: false);
        // Nothing of the ring shows until TapBurst's first update gives it a size.
        ring.Transform.LocalScale = Vector3.Zero;
        MeshRenderer renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Torus;
        renderer.Material = new Material("TapRing") { Color = RingColour };
        return ring.Transform;
    }
}
