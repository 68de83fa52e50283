/*
 * Builds the one-collider objects that the physics tests share and steps the engine for them. Box
 * and Sphere both go through Place, which sets the transform before the collider is added.
 * Contacts are worked out in a step, so a test places its bodies, attaches recorders, and then
 * calls StepOnce.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Physics;

/// <summary>Objects with one collider, placed in the running scene.</summary>
public static class Bodies
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = true, float yawDegrees = 0f)
    {
        var box = Place(name, position, yawDegrees).AddComponent<BoxCollider>();
        // Without a size the box is 2 along each edge and so reaches 1 from its centre, the figure
        // that the tests' distances build on.
        box.Size = size ?? new Vector3(2f);
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 1f, bool trigger = true)
    {
        var sphere = Place(name, position, 0f).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Passing one list to several recorders gathers their events in a single sequence.
    /// </summary>
    public static TriggerRecorder Recorded(this Collider collider, List<string>? shared = null) =>
        collider.SceneObject.AddComponent(new TriggerRecorder(shared));

    /// <summary>One frame with exactly one physics step.</summary>
    public static void StepOnce(int frames = 1) => FrameStepper.Step(frames, Time.DefaultFixedDeltaTime);

    private static SceneObject Place(string name, Vector3 position, float yawDegrees)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return o;
    }
}
