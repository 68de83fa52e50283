using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// A world's ground: one slab whose top face is the world's height 0. Taps on it boost the road, so it is
/// clickable and tagged as the surface that gets no reaction of its own.
/// </summary>
public static class GroundTemplate
{
    public const string ObjectName = "Floor";

    public const string GroundTag = "NoReaction";

    public static Template Register(string worldName, GroundDefinition ground) =>
        Resources.RegisterTemplate($"Grounds/{worldName}", () => Build(ground));

    public static SceneObject Build(GroundDefinition ground)
    {
        var floor = new SceneObject(ObjectName)
        {
            Tag = GroundTag,
            Layer = Layers.Clickable,
        };
        floor.Transform.LocalPosition = new Vector3(0f, -ground.Size.Y / 2f, 0f);
        floor.Transform.LocalScale = ground.Size;
        MeshRenderer renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.Material = new Material("Ground") { Color = ground.Colour };
        floor.AddComponent<BoxCollider>();
        return floor;
    }
}
