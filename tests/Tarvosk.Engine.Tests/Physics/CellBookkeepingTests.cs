using System.Numerics;

namespace Tarvosk.Engine.Tests.Physics;

/// <summary>
/// The broadphase remembers which of its cells hold a pair worth testing, and cells that empty out are
/// recycled and their places in its lists taken by others. Two triggers that overlap and stay put must keep
/// their contact however the colliders around them come and go.
/// </summary>
[Collection("Engine")]
public sealed class CellBookkeepingTests
{
    public CellBookkeepingTests() => Runtime.Reset();

    public enum Coming
    {
        AnotherMovesAway,
        AnotherIsDestroyed,
        AnotherIsDisabled,
        AnotherPassesThrough,
    }

    [Theory]
    [InlineData(Coming.AnotherMovesAway)]
    [InlineData(Coming.AnotherIsDestroyed)]
    [InlineData(Coming.AnotherIsDisabled)]
    [InlineData(Coming.AnotherPassesThrough)]
    public void APairThatStaysPutKeepsItsContactWhileOthersComeAndGo(Coming coming)
    {
        // The other one's cell is made first, so the pair's cell is the one moved into its place when it empties.
        var other = Bodies.Box("Other", new Vector3(-20f, 0f, 0f));
        var events = new List<string>();
        Bodies.Box("A", new Vector3(20f, 0f, 0f)).Recorded(events);
        Bodies.Box("B", new Vector3(21f, 0f, 0f));
        Bodies.StepOnce();
        Assert.Equal(["A.Enter(B)"], events);

        switch (coming)
        {
            case Coming.AnotherMovesAway:
                other.Transform.Position = new Vector3(-60f, 0f, 0f);
                break;
            case Coming.AnotherIsDestroyed:
                SceneObject.Destroy(other.SceneObject);
                break;
            case Coming.AnotherIsDisabled:
                other.Enabled = false;
                break;
            case Coming.AnotherPassesThrough:
                // Into the cell where the pair is tested, clear of both, and out again.
                other.Transform.Position = new Vector3(22.5f, 0f, -2.5f);
                Bodies.StepOnce();
                other.Transform.Position = new Vector3(-20f, 0f, 0f);
                break;
        }
        Bodies.StepOnce(3);

        Assert.Equal(["A.Enter(B)"], events);
    }
}
