/*
 * Checks the engine's own lists of graphics, buttons and focus listeners against a full walk of
 * the scene made by SceneWalk. The constructor builds one fixed interface and steps a frame; the
 * theory then compares, applies a named change, steps again and compares once more. A comparison
 * covers the draw order of every render mode, the interactable buttons with their reachability,
 * and the order in which recorders hear of a focus change. The recorders share one call list, and
 * changes find their objects through a dictionary filled while the interface is built.
 */
using Tarvosk.Engine.Tests.Support;
using static Tarvosk.Engine.Tests.UI.UiBuilder;

namespace Tarvosk.Engine.Tests.UI;

/// <summary>
/// The canvases, buttons and notified components the engine keeps track of, against a walk of the whole scene:
/// after every kind of change to the tree they must be the same, in the same order.
/// </summary>
[Collection("Engine")]
public sealed class LiveRegistryTests
{
    /// <summary>
    /// Shared by all the recorders, so the order of its entries is the order in which they were
    /// notified.
    /// </summary>
    private readonly List<string> _calls = [];
    private readonly Dictionary<string, SceneObject> _objects = [];

    public LiveRegistryTests()
    {
        Runtime.Reset();
        UseReferenceScreen();
        EventSystem();
        BuildInterface();
        FrameStepper.Step();
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("add a canvas")]
    [InlineData("add a canvas inactive, then activate it")]
    [InlineData("destroy a canvas")]
    [InlineData("destroy a canvas component")]
    [InlineData("disable a root canvas")]
    [InlineData("move a canvas under another object")]
    [InlineData("move a branch to another canvas")]
    [InlineData("bring a nested canvas to the front of its siblings")]
    [InlineData("send a button's icon to the back")]
    [InlineData("swap two canvases under one parent")]
    [InlineData("deactivate a branch")]
    [InlineData("deactivate and activate a canvas")]
    [InlineData("keep a canvas across scenes")]
    [InlineData("load another scene")]
    public void TheRegistriesMatchAWalkOfTheScene(string change)
    {
        // Comparing first proves the lists agree before the change, so a later mismatch comes from
        // the change. The "nothing" case matches no branch and only checks that an idle frame
        // keeps them equal.
        AssertSameAsWalk();

        Apply(change);
        FrameStepper.Step();

        AssertSameAsWalk();
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "add a canvas":
                RectTransform late = Canvas("Late");
                Listen(Button("Later", late, 100, 100, 100, 100).SceneObject);
                break;
            case "add a canvas inactive, then activate it":
                RectTransform waiting = Canvas("Waiting", sortingOrder: 1);
                waiting.SceneObject.SetActive(false);
                Button("Wake", waiting, 0, 0, 750, 1334);
                // The canvas and the button added under it are compared while inactive, when the
                // walk skips them, and again by the caller once they are active.
                FrameStepper.Step();
                AssertSameAsWalk();
                waiting.SceneObject.SetActive(true);
                break;
            case "destroy a canvas":
                SceneObject.Destroy(_objects["Popups"]);
                break;
            case "destroy a canvas component":
                // Only the component goes. With no canvas on Overlay, the walk puts Close into
                // Hud's layer at order 0 instead of a layer of its own at order 2.
                SceneObject.Destroy(_objects["Overlay"].GetComponent<Canvas>());
                break;
            case "disable a root canvas":
                // The objects stay active, so the recorders on Hud and below must still be
                // notified although Hud's layer is no longer drawn.
                _objects["Hud"].GetComponent<Canvas>()!.Enabled = false;
                break;
            case "move a canvas under another object":
                _objects["Popups"].Transform.SetParent(_objects["Holder"].Transform, keepWorldPosition: false);
                break;
            case "move a branch to another canvas":
                _objects["Shop"].Transform.SetParent(_objects["Popups"].Transform, keepWorldPosition: false);
                break;
            case "bring a nested canvas to the front of its siblings":
                // Overlay overrides sorting, so its graphics stay in their own layer at order 2;
                // what moves is its place in the tree, and with it the turn of its recorder.
                _objects["Overlay"].Transform.SetAsFirstSibling();
                break;
            case "send a button's icon to the back":
                // Buy is ranked by the front-most graphic at or below it. With Icon last, Buy and
                // Icon tie and tree order decides; with Icon first, Label becomes Buy's front and
                // the tie is gone.
                _objects["Icon"].Transform.SetAsFirstSibling();
                break;
            case "swap two canvases under one parent":
                // Both canvases have order 1 and the walk's sort is stable, so Bow must now be
                // drawn before Star.
                _objects["Ribbon"].Transform.SetAsFirstSibling();
                break;
            case "deactivate a branch":
                _objects["Shop"].SetActive(false);
                break;
            case "deactivate and activate a canvas":
                // Hud is compared while off and again when back. It shares order 0 with Popups, so
                // it has to return to its place in the tree, not to the end of a list.
                _objects["Hud"].SetActive(false);
                FrameStepper.Step();
                AssertSameAsWalk();
                _objects["Hud"].SetActive(true);
                break;
            case "keep a canvas across scenes":
                SceneObject.DontDestroyOnLoad(_objects["Hud"]);
                break;
            case "load another scene":
                // The builder gives the new scene a canvas and a recorder of its own, so draw
                // order and notifications both have something new to pick up.
                Runtime.Current.RegisterScene("Next", () => Canvas("Next").SceneObject.AddComponent(new CallRecorder(_calls)));
                Runtime.Current.LoadScene("Next");
                break;
        }
    }

    /// <summary>
    /// Two screen canvases of the same sorting order, one with an overriding canvas inside, a button with a
    /// button inside it, a button above two canvases of its own, a world-space canvas and a canvas kept across scenes.
    /// </summary>
    private void BuildInterface()
    {
        RectTransform hud = Keep(Canvas("Hud"));
        RectTransform shop = Keep(Element("Shop", hud, 0, 0, 750, 400));
        Button buy = Button("Buy", shop, 0, 0, 300, 100);
        Keep(Panel("Label", buy.Transform, 0, 0, 200, 50).Transform);
        Keep(Button("Icon", buy.Transform, 200, 0, 100, 100).Transform);
        Button("Sell", shop, 400, 0, 300, 100);
        RectTransform overlay = Keep(Element("Overlay", hud, 0, 0, 750, 1334));
        Canvas nested = overlay.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 2;
        Button("Close", overlay, 600, 1200, 100, 100);

        RectTransform popups = Keep(Canvas("Popups"));
        // Shade spans y 0 to 600 on a canvas drawn after Hud, so it lies over Buy, Icon and Sell;
        // destroying Popups uncovers them and can change their reachability.
        Panel("Shade", popups, 0, 0, 750, 600);
        Button("Ok", popups, 300, 300, 150, 80);

        RectTransform holder = Keep((RectTransform)new SceneObject("Holder", new RectTransform()).Transform);
        // Holder has no graphic and no canvas above it; the walk still counts its button because
        // Star and Bow are drawn below it.
        holder.SceneObject.AddComponent<Button>();
        RectTransform badge = Element("Badge", holder, 0, 900, 100, 100);
        badge.SceneObject.AddComponent<Canvas>().SortingOrder = 1;
        Panel("Star", badge, 0, 0, 100, 100);
        RectTransform ribbon = Keep(Element("Ribbon", holder, 0, 900, 100, 100));
        ribbon.SceneObject.AddComponent<Canvas>().SortingOrder = 1;
        Panel("Bow", ribbon, 0, 0, 100, 100);

        RectTransform world = Canvas("World", mode: CanvasRenderMode.WorldSpace);
        Panel("Timer", world, 0, 0, 10, 10);

        RectTransform kept = Keep(Canvas("Kept"));
        SceneObject.DontDestroyOnLoad(kept.SceneObject);
        Button("Settings", kept, 0, 1250, 80, 80);

        foreach (string name in new[] { "Hud", "Shop", "Icon", "Overlay", "Popups", "Holder", "Kept" })
        {
            Listen(_objects[name]);
        }
        // A second recorder on Shop checks the order of components within one object.
        Listen(_objects["Shop"]);
    }

    private T Keep<T>(T transform) where T : Transform
    {
        _objects[transform.SceneObject.Name] = transform.SceneObject;
        return transform;
    }

    /// <summary>
    /// The component count is read before the recorder is added, so two recorders on one object get
    /// different numbers in their labels.
    /// </summary>
    private void Listen(SceneObject target) => target.AddComponent(new CallRecorder(_calls, $"{target.Name}#{target.Components.Count}"));

    private void AssertSameAsWalk()
    {
        foreach (CanvasRenderMode mode in Enum.GetValues<CanvasRenderMode>())
        {
            Assert.Equal(Names(SceneWalk.DrawOrder(mode)), Names(Canvas.GetDrawOrder(mode)));
        }
        Assert.Equal(
            SceneWalk.InteractableButtons().Select(b => $"{b.Button.Name} {b.Reachable}"),
            UiQuery.FindInteractableButtons().Select(b => $"{b.Button.Name} {b.Reachable}"));
        // Entries left by earlier comparisons must go, or they would be counted with this
        // notification.
        _calls.Clear();
        Runtime.Current.NotifyFocus(false);
        Assert.Equal(SceneWalk.LiveComponents<CallRecorder>().Select(r => $"{r.Label}.OnApplicationFocus(False)"), _calls);
    }

    /// <summary>
    /// Graphics are compared by name alone, so each one in the test interface needs a name of its
    /// own.
    /// </summary>
    private static IEnumerable<string> Names(IEnumerable<Graphic> graphics) => graphics.Select(g => g.Name);
}
