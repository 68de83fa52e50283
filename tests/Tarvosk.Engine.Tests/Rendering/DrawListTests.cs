/*
 * Runs the same checks over four kinds of component, each of which keeps a static list of its own.
 * A kind is a plain string that Add turns into a new component and List into the matching static
 * list, so the two switches have to stay in step with Kinds.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Rendering;

/// <summary>The lists the backend draws from hold exactly the enabled components on live objects.</summary>
[Collection("Engine")]
public sealed class DrawListTests
{
    public DrawListTests() => Runtime.Reset();

    public static TheoryData<string> Kinds => ["mesh", "particles", "trail", "camera"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ListsFollowEnablingActivationAndDestruction(string kind)
    {
        Component kept = Add(kind, new SceneObject("Kept"));
        Component disabled = Add(kind, new SceneObject("Disabled"));
        var parked = new SceneObject("Parked");
        Component hidden = Add(kind, parked);
        Component destroyed = Add(kind, new SceneObject("Destroyed"));

        disabled.Enabled = false;
        parked.SetActive(false);
        SceneObject.Destroy(destroyed.SceneObject);
        // A frame runs before the list is read, so the destroyed component only has to be gone by
        // then. Reactivation below is checked without a frame in between.
        FrameStepper.Step();

        Assert.Equal([kept], List(kind));
        parked.SetActive(true);
        Assert.Equal([kept, hidden], List(kind));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AResetRuntimeStartsWithEmptyLists(string kind)
    {
        // The lists are static, so without the reset this component would still be listed for
        // whatever runs next.
        Add(kind, new SceneObject("Old"));

        Runtime.Reset();

        Assert.Empty(List(kind));
    }

    /// <summary>
    /// An unknown kind falls through to the camera here and in List, so a new kind needs an arm in
    /// both.
    /// </summary>
    private static Component Add(string kind, SceneObject target) => kind switch
    {
        "mesh" => target.AddComponent<MeshRenderer>(),
        "particles" => target.AddComponent<ParticleSystem>(),
        "trail" => target.AddComponent<TrailRenderer>(),
        _ => target.AddComponent<Camera>(),
    };

    private static IEnumerable<Component> List(string kind) => kind switch
    {
        "mesh" => MeshRenderer.All,
        "particles" => ParticleSystem.All,
        "trail" => TrailRenderer.All,
        _ => Camera.AllCameras,
    };
}
