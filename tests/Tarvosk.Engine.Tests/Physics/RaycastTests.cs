/*
 * Casts rays and overlap spheres at a few placed colliders and checks which are found, in what
 * order, and with what distance, point and normal. Most rays start at the origin and run along +Z,
 * so a default box centred at z is struck at z - 1. Queries read the colliders as they stand at
 * the call, so most tests never step the engine. The constructor resets the runtime, since
 * colliders left from another test would be hit as well.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Physics;

// The test folder's namespace hides the engine's static class of the same name.
using Physics = Tarvosk.Engine.Physics;

[Collection("Engine")]
public sealed class RaycastTests
{
    /// <summary>
    /// A layer number, not a mask: it has to be shifted before use, 1 &lt;&lt; 9 = 512.
    /// </summary>
    private const int CustomLayer = 9;

    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    public RaycastTests() => Runtime.Reset();

    [Fact]
    public void TheClosestColliderIsHitOnItsNearFace()
    {
        // Near is created last, so returning the first collider found would fail. Its front face
        // is at 5 - 1 = 4.
        Bodies.Box("Middle", new Vector3(0f, 0f, 10f), trigger: false);
        Bodies.Box("Far", new Vector3(0f, 0f, 15f), trigger: false);
        var near = Bodies.Box("Near", new Vector3(0f, 0f, 5f), trigger: false);

        Assert.True(Physics.Raycast(AlongZ, out RaycastHit hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 4);
        VectorAssert.Close(new Vector3(0f, 0f, 4f), hit.Point);
        VectorAssert.Close(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(Layers.Everything, "Ground")]
    [InlineData(1 << Layers.Clickable, "Car")]
    [InlineData(1 << CustomLayer, "Booth")]
    [InlineData((1 << Layers.Clickable) | (1 << CustomLayer), "Car")]
    [InlineData(1 << Layers.UI, null)]
    [InlineData(0, null)]
    public void TheLayerMaskChoosesWhichCollidersCount(int mask, string? expected)
    {
        // All three stand in one line, so a nearer one hides the others unless the mask leaves it
        // out. With Clickable and the custom layer both set, Car at 10 wins over Booth at 15.
        OnLayer(Bodies.Box("Ground", new Vector3(0f, 0f, 5f)), Layers.Default);
        OnLayer(Bodies.Box("Car", new Vector3(0f, 0f, 10f)), Layers.Clickable);
        OnLayer(Bodies.Sphere("Booth", new Vector3(0f, 0f, 15f)), CustomLayer);

        bool found = Physics.Raycast(AlongZ, out RaycastHit hit, float.PositiveInfinity, mask);

        Assert.Equal(expected is not null, found);
        // On a miss the hit has no collider or transform, so both names come out null and match
        // the expected null.
        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected, hit.Transform?.SceneObject.Name);
    }

    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.1f, true)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void NothingBeyondTheMaximumDistanceIsHit(float maxDistance, bool found)
    {
        // The near face is at distance 4, between the limits 3.9 and 4.1. A negative or NaN limit
        // finds nothing, and the single and the listing cast must agree.
        Bodies.Box("Near", new Vector3(0f, 0f, 5f));

        Assert.Equal(found, Physics.Raycast(AlongZ, out _, maxDistance));
        Assert.Equal(found ? 1 : 0, Physics.RaycastAll(AlongZ, maxDistance).Length);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstTriggersIncluded()
    {
        // Created out of distance order, so the list has to be sorted to pass. Aside spans X from
        // 4 to 6 and is missed.
        OnLayer(Bodies.Box("Booth", new Vector3(0f, 0f, 12f), trigger: false), Layers.Clickable);
        OnLayer(Bodies.Sphere("Ground", new Vector3(0f, 0f, 3f), trigger: false), Layers.Default);
        OnLayer(Bodies.Box("Car", new Vector3(0.5f, 0f, 7f)), Layers.Clickable);
        OnLayer(Bodies.Sphere("Coin", new Vector3(0f, 0.5f, 20f)), Layers.Clickable);
        Bodies.Box("Aside", new Vector3(5f, 0f, 7f));

        RaycastHit[] all = Physics.RaycastAll(AlongZ);
        RaycastHit[] clickable = Physics.RaycastAll(AlongZ, float.PositiveInfinity, 1 << Layers.Clickable);

        Assert.Equal(["Ground", "Car", "Booth", "Coin"], all.Select(h => h.Collider.Name));
        Assert.Equal(["Car", "Booth", "Coin"], clickable.Select(h => h.Collider.Name));
        // Coin is left out because the ray meets it off centre, at 20 - √0.75, which is no round
        // number.
        Assert.Equal([2f, 6f, 11f], all.Take(3).Select(h => MathF.Round(h.Distance, 4)));
    }

    [Fact]
    public void ATurnedBoxIsHitOnItsTurnedFaceAndMissedOutsideItsCorners()
    {
        Bodies.Box("Turned", new Vector3(0f, 0f, 10f), yawDegrees: 45f);
        float halfDiagonal = MathF.Sqrt(2f);

        Assert.True(Physics.Raycast(new Ray(new Vector3(0.5f, 0f, 0f), Vector3.UnitZ), out RaycastHit hit));
        // Turned 45 degrees, the box has its front corner √2 before its centre at x = 0. The face
        // recedes one for one with X, so at x = 0.5 it is struck at 10 - 0.914 = 9.086.
        Assert.Equal(10f - (halfDiagonal - 0.5f), hit.Distance, 3);
        VectorAssert.Close(Vector3.Normalize(new Vector3(1f, 0f, -1f)), hit.Normal);

        // This ray crosses the corner of the box's bounds, where the turned box itself is not.
        Vector3 direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // Relative to the box's centre, X minus Z stays 2.4 all along this ray. The turned box
        // reaches √2 ≈ 1.41 in that measure and its bounds reach 2.83, so only the bounds are
        // crossed.
        var pastTheCorner = new Ray(new Vector3(1.2f, 0f, 8.8f) - direction * 10f, direction);
        Assert.False(Physics.Raycast(pastTheCorner, out _));
    }

    [Fact]
    public void ASphereIsHitWhereTheRayFirstMeetsIt()
    {
        Bodies.Sphere("Ball", new Vector3(0f, 0.6f, 10f), radius: 1f);

        Assert.True(Physics.Raycast(AlongZ, out RaycastHit hit));

        // The ray passes 0.6 below the centre of a unit sphere, so it enters √(1 - 0.36) = 0.8
        // before it. The normal points from the centre to that entry.
        Assert.Equal(10f - 0.8f, hit.Distance, 4);
        VectorAssert.Close(new Vector3(0f, -0.6f, -0.8f), hit.Normal);
    }

    [Fact]
    public void ARayFromInsideAColliderPassesThroughItToTheNext()
    {
        // The zone reaches 10 each way around the ray's start. It is not reported on the way out
        // either, which leaves Car as the sole entry in the full list.
        Bodies.Box("Zone", Vector3.Zero, new Vector3(20f));
        var car = Bodies.Box("Car", new Vector3(0f, 0f, 5f));

        Assert.True(Physics.Raycast(AlongZ, out RaycastHit hit));

        Assert.Same(car, hit.Collider);
        Assert.Single(Physics.RaycastAll(AlongZ));
    }

    [Fact]
    public void ACastSeesTransformsAsTheyAreNowAndOnlyCollidersTakingPart()
    {
        var car = Bodies.Box("Car", new Vector3(0f, 0f, 5f));
        var hidden = Bodies.Box("Hidden", new Vector3(0f, 0f, 3f));
        var off = Bodies.Box("Off", new Vector3(0f, 0f, 7f));
        // Lets the world take in the first placement. What follows is changed without another
        // step, so a cast relying on shapes from this step would find Car at 5 and miss Late.
        Bodies.StepOnce();

        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        car.Transform.Position = new Vector3(0f, 0f, 30f);
        var late = Bodies.Sphere("Late", new Vector3(0f, 0f, 40f));

        Assert.Equal(["Car", "Late"], Physics.RaycastAll(AlongZ).Select(h => h.Collider.Name));
        Assert.Equal(29f, Physics.RaycastAll(AlongZ)[0].Distance, 4);
        // The sphere covers Z from 29 to 41, which takes in Car around 30 and Late around 40.
        Assert.Equal(["Car", "Late"], Physics.OverlapSphere(new Vector3(0f, 0f, 35f), 6f).Select(c => c.Name));
    }

    [Fact]
    public void ARayOrColliderWithoutAPlaceFindsNothing()
    {
        Bodies.Box("Lost", new Vector3(float.NaN, 0f, 5f));
        Bodies.Box("Car", new Vector3(0f, 0f, 5f));

        // A zero direction leads nowhere and an infinite origin is no place; both must miss even
        // with Car straight ahead.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(float.PositiveInfinity, 0f, 0f), Vector3.UnitZ), out _));
        Assert.Equal(["Car"], Physics.RaycastAll(AlongZ).Select(h => h.Collider.Name));
        // A step with the NaN collider present must also run without throwing.
        Bodies.StepOnce();
    }

    [Fact]
    public void OverlapSphereFindsTheCollidersItTouchesOnTheMaskedLayers()
    {
        OnLayer(Bodies.Box("Car", new Vector3(2.5f, 0f, 0f)), Layers.Clickable);
        OnLayer(Bodies.Sphere("Coin", new Vector3(0f, 0f, -2.5f)), Layers.Clickable);
        // The top is at -50 + 49.25 = -0.75, within the radius of 2 although the centre is far
        // away.
        OnLayer(Bodies.Box("Ground", new Vector3(0f, -50f, 0f), new Vector3(500f, 98.5f, 500f), trigger: false), Layers.Default);
        // The nearest corner is at (1.5, 1.5), √4.5 ≈ 2.12 from the origin and just out of reach,
        // though the box's bounds overlap those of the sphere.
        Bodies.Box("Corner", new Vector3(2.5f, 0f, 2.5f));
        Bodies.Sphere("Far", new Vector3(40f, 0f, 0f));

        Assert.Equal(["Car", "Coin", "Ground"], Physics.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name));
        Assert.Equal(["Car", "Coin"], Physics.OverlapSphere(Vector3.Zero, 2f, 1 << Layers.Clickable).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, -1f));
    }

    private static void OnLayer(Collider collider, int layer) => collider.SceneObject.Layer = layer;
}
