/*
 * Checks how a registered template factory becomes live scene objects, and how Resources looks
 * things up by name. A test registers a factory, calls SceneObject.Instantiate, and compares the
 * lifecycle calls written to a shared list with the exact order expected. FrameStepper.Step
 * supplies the frames that Start and Update need. The engine state is static, so the constructor
 * resets it before a test body runs.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

/// <summary>
/// xUnit does not run tests of the same collection in parallel, which matters because these classes
/// share the static runtime, scene and resource table.
/// </summary>
[Collection("Engine")]
public sealed class TemplateTests
{
    /// <summary>
    /// One list receives the calls of all recorders in a test, so it shows the order across
    /// objects. xUnit builds a new instance per test case, so it starts empty.
    /// </summary>
    private readonly List<string> _calls = [];

    public TemplateTests() => Runtime.Reset();

    [Fact]
    public void NothingWakesWhileTheFactoryBuildsThenTheWholeTreeWakesWhenWiredIn()
    {
        Template car = Resources.RegisterTemplate("Car", () =>
        {
            var root = new SceneObject("Car");
            root.AddComponent(new CallRecorder(_calls));
            var wheel = new SceneObject("Wheel");
            wheel.Transform.SetParent(root.Transform, keepWorldPosition: false);
            wheel.AddComponent(new CallRecorder(_calls));
            // While the factory runs, the half-built object must not be findable in the scene,
            // even though its components are already attached.
            Assert.Null(SceneObject.Find("Car"));
            // Marks the end of the build. An Awake listed before this entry would mean a component
            // woke before its tree was complete.
            _calls.Add("factory done");
            return root;
        });
        var road = new SceneObject("Road");

        // Passing false keeps the template's local values under the new parent.
        SceneObject made = SceneObject.Instantiate(car, road.Transform, keepWorldPosition: false);
        FrameStepper.Step(1, 0.01f);

        // Awake and OnEnable run together per object, parent before child, while Start, Update and
        // LateUpdate each pass over the whole tree before the next phase begins. The 0.01 s frame
        // is shorter than the 0.02 s fixed step, so no physics step is due.
        Assert.Equal(
        [
            "factory done",
            "Car.Awake", "Car.OnEnable", "Wheel.Awake", "Wheel.OnEnable",
            "Car.Start", "Wheel.Start", "Car.Update", "Wheel.Update", "Car.LateUpdate", "Wheel.LateUpdate",
        ], _calls);
        Assert.Same(road.Transform, made.Transform.Parent);
        Assert.Same(SceneManager.ActiveScene, made.Transform.GetChild(0).SceneObject.Scene);
        Assert.Same(made, SceneObject.Find("Car"));
    }

    [Fact]
    public void ATemplateInstantiatedInsideAnotherFactoryWakesWithTheOuterTree()
    {
        Template wheel = Resources.RegisterTemplate("Wheel", () => Recorded("Wheel"));
        Template car = Resources.RegisterTemplate("Car", () =>
        {
            SceneObject root = Recorded("Car");
            // This Instantiate runs while the outer factory is still building, so the wheel's
            // waking has to wait until the car is wired in. That is why "factory done" comes
            // first.
            SceneObject.Instantiate(wheel, root.Transform, keepWorldPosition: false);
            _calls.Add("factory done");
            return root;
        });

        SceneObject made = SceneObject.Instantiate(car);

        Assert.Equal(["factory done", "Car.Awake", "Car.OnEnable", "Wheel.Awake", "Wheel.OnEnable"], _calls);
        Assert.Equal("Wheel", made.Transform.GetChild(0).SceneObject.Name);
        // The nested wheel must not be left behind as a second root.
        Assert.Equal([made], SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void WithoutAParentTheCopyIsARootOfTheRunningScene()
    {
        Template sign = Resources.RegisterTemplate("Sign", () => Recorded("Sign"));

        SceneObject first = SceneObject.Instantiate(sign);
        SceneObject second = SceneObject.Instantiate(sign);

        Assert.NotSame(first, second);
        Assert.Equal([first, second], SceneManager.ActiveScene.Roots);
        Assert.Equal(2, _calls.Count(c => c == "Sign.Awake"));
    }

    /// <summary>
    /// The template sits at (1, 2, 3) and the parent at (10, 0, 0) with scale 2. With false the
    /// placement is local to the parent: 10 + 2·1, 2·2, 2·3 gives (12, 4, 6). With true it stays
    /// (1, 2, 3) in the world.
    /// </summary>
    [Theory]
    [InlineData(false, 12f, 4f, 6f)]
    [InlineData(true, 1f, 2f, 3f)]
    public void KeepWorldPositionDecidesWhereTheTemplatesPlacementIsMeasuredFrom(bool keepWorldPosition, float x, float y, float z)
    {
        Template marker = Resources.RegisterTemplate("Marker", () =>
        {
            var root = new SceneObject("Marker");
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            return root;
        });
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);

        SceneObject made = SceneObject.Instantiate(marker, parent.Transform, keepWorldPosition);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), made.Transform.Position) < 1e-4f, made.Transform.Position.ToString());
    }

    [Theory]
    [InlineData("inactive parent")]
    [InlineData("inactive template root")]
    public void AnInactiveCopyWakesOnlyWhenActivated(string where)
    {
        Template popup = Resources.RegisterTemplate("Popup", () =>
        {
            SceneObject root = Recorded("Popup");
            root.SetActive(where != "inactive template root");
            return root;
        });
        var canvas = new SceneObject("Canvas");
        canvas.SetActive(where != "inactive parent");

        SceneObject made = SceneObject.Instantiate(popup, canvas.Transform, keepWorldPosition: false);
        FrameStepper.Step(1, 0.01f);
        Assert.Empty(_calls);

        // Both objects are activated in both cases. The call on the one that is already active
        // must add nothing, so a single Awake and OnEnable pair remains. No frame follows, hence
        // no Start.
        canvas.SetActive(true);
        made.SetActive(true);

        Assert.Equal(["Popup.Awake", "Popup.OnEnable"], _calls);
    }

    [Fact]
    public void ResourcesAreFoundByTheNamesTheGameUses()
    {
        Template message = Resources.RegisterTemplate("Prefabs/Message", () => new SceneObject("Message"));
        var font = new object();
        Resources.Register("RobotoSlab-Regular", font);

        Assert.Same(message, Resources.Load<Template>("Prefabs/Message"));
        Assert.Same(font, Resources.Load<object>("RobotoSlab-Regular"));
        // A name registered with another type gives null rather than a cast exception. The next
        // two lines show that lookup is case-sensitive and that an unknown name also gives null.
        Assert.Null(Resources.Load<Template>("RobotoSlab-Regular"));
        Assert.Null(Resources.Load<Template>("prefabs/message"));
        Assert.Null(Resources.Load<Template>("SpeedTrail"));

        Runtime.Reset();
        Assert.Null(Resources.Load<Template>("Prefabs/Message"));
    }

    private SceneObject Recorded(string name)
    {
        var made = new SceneObject(name);
        made.AddComponent(new CallRecorder(_calls));
        return made;
    }
}
