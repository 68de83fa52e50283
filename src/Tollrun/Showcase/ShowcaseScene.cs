/*
 * Builds a demonstration scene wholly in code, with no state of its own beyond constants. Load
 * registers the art and the scene's builder, then asks the scene manager for the scene by name;
 * Build does the work. Two results pass between its steps, so their order matters: the world label
 * copies the camera's rotation, and the button keeps the burst it fires. Shape, Element, Stretch
 * and Label create the objects, while the movement and changing fills come from components added
 * to them, which run on every update.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.App.Showcase;

/// <summary>
/// The engine showcase (<c>--showcase</c>): every kind of thing the backend draws, in one scene. Lit
/// primitives on a ground plane under a camera looking down at about 35°, a gold material, a looping
/// emitter, a flyer with a trail, a world-space label, and an interface panel with the icons, a progress bar,
/// a radial timer and a button that counts its clicks, flashes and fires a burst of particles. Headless, it
/// is the bench's frame-rate case.
/// </summary>
public static class ShowcaseScene
{
    public const string SceneName = "Showcase";
    public const string ButtonName = "ClickButton";

    /// <summary>
    /// Each name serves as the object's suffix, the sprite's name and the icon to draw. The row
    /// fits the 700-wide panel with these eleven: ten gaps of 60 plus one icon of 52 make 652,
    /// while a twelfth would make 712.
    /// </summary>
    private static readonly string[] IconNames = ["coin", "star", "cash", "car", "lock", "clock", "gear", "up", "arrow", "check", "close"];

    private static readonly Vector4 PanelColour = new(0.06f, 0.08f, 0.14f, 0.82f);
    private static readonly Vector4 OutlineColour = new(0f, 0f, 0f, 0.85f);
    private static readonly Vector4 Caption = new(0.74f, 0.8f, 0.9f, 1f);

    /// <summary>Registers the scene and loads it, in the game's own look.</summary>
    public static void Load()
    {
        // The art and the builder are registered before the load, which finds the scene only by
        // its name.
        GameArt.Register();
        SceneManager.Register(SceneName, Build);
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>
    /// Creates a new set of objects on each call and looks for no earlier ones, so it expects an
    /// empty scene.
    /// </summary>
    public static void Build()
    {
        Camera camera = BuildCamera();
        BuildGround();
        BuildPrimitives();
        BuildEmitter();
        BuildFlyer();
        ParticleSystem burst = BuildBurst();
        BuildWorldLabel(camera);
        BuildInterface(burst);
    }

    private static Camera BuildCamera()
    {
        var holder = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        holder.Transform.Position = new Vector3(0f, 7.4f, -9.6f);
        // LookAt works from the current position, so the position is set first. The view drops 6.9
        // over a distance of 10.2, which is about 34° below the horizontal.
        holder.Transform.LookAt(new Vector3(0f, 0.5f, 0.6f));
        Camera camera = holder.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Vector4(0.42f, 0.65f, 0.9f, 1f);
        return camera;
    }

    private static void BuildGround()
    {
        Shape("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(16f, 1f, 16f), new Vector4(0.42f, 0.62f, 0.36f, 1f));
        Shape("Road", PrimitiveMesh.Plane, new Vector3(0f, 0.01f, -2.6f), new Vector3(16f, 1f, 1.8f), new Vector4(0.24f, 0.25f, 0.28f, 1f));
        Shape("Line", PrimitiveMesh.Plane, new Vector3(0f, 0.02f, -2.6f), new Vector3(16f, 1f, 0.08f), new Vector4(0.95f, 0.9f, 0.6f, 1f));
    }

    private static void BuildPrimitives()
    {
        // For the box, cylinder, cone and sphere the height of the centre is half the vertical
        // scale, as with the cylinder's 0.6 for 1.2; a mesh one unit high and centred on its
        // origin then rests on the ground.
        Shape("Box", PrimitiveMesh.Box, new Vector3(-2.7f, 0.5f, 1.6f), Vector3.One, new Vector4(0.92f, 0.38f, 0.26f, 1f))
            .AddComponent<SpinMotion>();
        Shape("Cylinder", PrimitiveMesh.Cylinder, new Vector3(-1.4f, 0.6f, -0.6f), new Vector3(1f, 1.2f, 1f), new Vector4(0.26f, 0.5f, 0.92f, 1f));
        Shape("Cone", PrimitiveMesh.Cone, new Vector3(0f, 0.7f, 2.3f), new Vector3(1.1f, 1.4f, 1.1f), new Vector4(0.98f, 0.82f, 0.24f, 1f));
        SceneObject sphere = Shape("Sphere", PrimitiveMesh.Sphere, new Vector3(1.4f, 0.6f, -0.6f), new Vector3(1.2f), new Vector4(0.8f, 0.8f, 0.8f, 1f));
        // The gold look the game gives its rewards.
        sphere.GetComponent<MeshRenderer>()!.Material.SetFloat(GoldFinish.Property, 1f);
        SceneObject torus = Shape("Torus", PrimitiveMesh.Torus, new Vector3(2.7f, 0.55f, 1.6f), new Vector3(1.6f), new Vector4(0.9f, 0.4f, 0.7f, 1f));
        // Leans the ring by 0.5 radians, about 29°. It has no parent, so the local rotation is
        // also its rotation in the world.
        torus.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        torus.AddComponent<SpinMotion>().Speed = -30f;
    }

    private static void BuildEmitter()
    {
        var holder = new SceneObject("Sparkles");
        // Shares the cone's x and z and sits just above its tip, so moving the cone means moving
        // this too.
        holder.Transform.Position = new Vector3(0f, 1.45f, 2.3f);
        // The cone shape emits along forward; turned to point up.
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ParticleSystem sparkles = holder.AddComponent<ParticleSystem>();
        sparkles.StartLifetime = 1.6f;
        sparkles.StartSpeed = 1.6f;
        sparkles.StartSize = 0.2f;
        sparkles.StartColor = new Vector4(1f, 0.95f, 0.6f, 0.9f);
        // With a lifetime of 1.6 seconds, 14 particles a second keep about 22 alive at once.
        sparkles.EmissionRate = 14f;
        sparkles.ShapeAngle = 20f;
        sparkles.Gravity = new Vector3(0f, -0.6f, 0f);
        sparkles.Seed = 7;
        // Added to a live object, it woke before it was set up: start it now.
        sparkles.Play();
    }

    private static void BuildFlyer()
    {
        // This position lasts only until the first update, when OrbitMotion takes over and puts
        // the flyer near (3.6, 1.3, 0.5), the start of its circle.
        SceneObject flyer = Shape("Flyer", PrimitiveMesh.Box, new Vector3(4f, 1.2f, 0.5f), new Vector3(0.45f, 0.3f, 0.7f), new Vector4(0.2f, 0.85f, 0.9f, 1f));
        OrbitMotion orbit = flyer.AddComponent<OrbitMotion>();
        orbit.Centre = new Vector3(0f, 0f, 0.5f);
        orbit.Radius = 3.6f;
        // The default bob of 0.4 is added to this, so the flyer moves between heights 0.9 and 1.7.
        orbit.Height = 1.3f;
        TrailRenderer trail = flyer.AddComponent<TrailRenderer>();
        // At the default 1.2 radians per second, 1.1 seconds of trail cover 1.32 radians, about a
        // fifth of the circle; a faster orbit draws a longer trail.
        trail.Time = 1.1f;
        trail.StartWidth = 0.32f;
        trail.EndWidth = 0f;
        trail.Color = new Vector4(0.55f, 0.95f, 1f, 0.85f);
    }

    private static ParticleSystem BuildBurst()
    {
        var holder = new SceneObject("ClickBurst");
        holder.Transform.Position = new Vector3(0f, 1.2f, 0.4f);
        ParticleSystem burst = holder.AddComponent<ParticleSystem>();
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f;
        burst.StartLifetime = 1.3f;
        burst.StartSpeed = 4.5f;
        burst.StartSize = 0.28f;
        burst.StartColor = new Vector4(1f, 0.72f, 0.2f, 1f);
        burst.Gravity = new Vector3(0f, -7f, 0f);
        // A zero rate and no loop keep the system quiet by itself: its particles come from
        // ClickCounter calling Emit, 40 a click by default.
        burst.EmissionRate = 0f;
        burst.Loop = false;
        burst.Seed = 11;
        return burst;
    }

    /// <summary>A label hanging over the torus, turned to the camera, as the gate's timer hangs over the gate.</summary>
    private static void BuildWorldLabel(Camera camera)
    {
        // The RectTransform is handed over at construction, which is what makes the cast on the
        // next line valid.
        var holder = new SceneObject("WorldCanvas", new RectTransform());
        var rect = (RectTransform)holder.Transform;
        rect.SizeDelta = new Vector2(190f, 64f);
        // The same x and z as the torus, so the two have to move together.
        holder.Transform.Position = new Vector3(2.7f, 1.9f, 1.6f);
        // Copied once: the label would not follow a camera that turned later.
        holder.Transform.Rotation = camera.Transform.Rotation;
        // Brings interface units down to world size: the 190 by 64 canvas becomes 1.9 by 0.64
        // world units.
        holder.Transform.LocalScale = new Vector3(0.01f);
        holder.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        Image panel = Stretch(holder, "Panel").AddComponent<Image>();
        panel.Color = PanelColour;
        panel.CornerRadius = 20f;
        // Offsets count from the canvas's left edge to the element's centre, so the dial covers 16
        // to 60 of the 190 units and the caption's box below 53 to 183.
        SceneObject timer = Element(holder, "Timer", new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(44f, 44f));
        Image dial = timer.AddComponent<Image>();
        dial.Sprite = new Sprite("circle", SpriteKind.Circle);
        dial.Color = new Vector4(0.35f, 0.9f, 0.45f, 1f);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        // FillOrigin is a plain integer, hence the cast from the enum that belongs to Radial360;
        // change the fill method and the origin together.
        dial.FillOrigin = (int)Image.Origin360.Top;
        timer.AddComponent<FillCycle>().Images.Add(dial);
        Label(holder, "Caption", new Vector2(0f, 0.5f), new Vector2(118f, 0f), new Vector2(130f, 50f), 26, "world", TextAnchor.MiddleCenter);
    }

    private static void BuildInterface(ParticleSystem burst)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // The layer is set before any child is made, because Element copies its parent's layer at
        // creation and a later change would not reach the children.
        var canvas = new SceneObject("Canvas", new RectTransform()) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpace;
        BuildPanel(canvas);
        BuildButton(canvas, burst);
    }

    private static void BuildPanel(SceneObject canvas)
    {
        // Hangs from the middle of the top edge: the centre is 200 down and the height 340, so the
        // panel runs from 30 to 370 below the edge.
        SceneObject panel = Element(canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(700f, 340f));
        Image background = panel.AddComponent<Image>();
        background.Color = PanelColour;
        background.CornerRadius = 36f;
        background.OutlineWidth = 3f;
        background.OutlineColor = new Vector4(1f, 1f, 1f, 0.35f);
        background.RaycastTarget = false;
        Label(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(660f, 64f), 50, "Engine showcase", TextAnchor.MiddleCenter);
        Label(panel, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(660f, 36f), 26, "meshes, light, particles, trails, interface", TextAnchor.MiddleCenter)
            .Color = Caption;
        BuildIconRow(panel);
        BuildProgress(panel);
    }

    private static void BuildIconRow(SceneObject panel)
    {
        const float spacing = 60f;
        // Centres the row for any number of icons: with eleven, the first is at -60 * 10 / 2 =
        // -300 and the last at 300.
        float first = -spacing * (IconNames.Length - 1) / 2f;
        for (int i = 0; i < IconNames.Length; i++)
        {
            SceneObject icon = Element(panel, "Icon_" + IconNames[i], new Vector2(0.5f, 0.5f), new Vector2(first + i * spacing, -6f), new Vector2(52f, 52f));
            Image image = icon.AddComponent<Image>();
            image.Sprite = new Sprite(IconNames[i], SpriteKind.Icon) { Icon = IconNames[i] };
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
    }

    private static void BuildProgress(SceneObject panel)
    {
        // The track spans -300 to 220 from the panel's middle, which leaves a gap of 32 before the
        // dial, whose left edge is at 252.
        SceneObject track = Element(panel, "Track", new Vector2(0.5f, 0f), new Vector2(-40f, 62f), new Vector2(520f, 34f));
        Image trackImage = track.AddComponent<Image>();
        trackImage.Color = new Vector4(0.02f, 0.03f, 0.06f, 0.9f);
        trackImage.CornerRadius = 17f;
        // A child of the track and 10 smaller each way, so a rim of 5 shows all round.
        Image bar = Element(track, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(510f, 24f)).AddComponent<Image>();
        bar.Color = new Vector4(0.33f, 0.85f, 0.4f, 1f);
        bar.CornerRadius = 12f;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        Image dial = Element(panel, "Dial", new Vector2(0.5f, 0f), new Vector2(280f, 62f), new Vector2(56f, 56f)).AddComponent<Image>();
        dial.Sprite = new Sprite("circle", SpriteKind.Circle);
        dial.Color = new Vector4(1f, 0.75f, 0.25f, 1f);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = (int)Image.Origin360.Top;
        // One cycle drives both images from a single time, so bar and dial show the same share,
        // going from empty to full every 4 seconds by default.
        FillCycle cycle = panel.AddComponent<FillCycle>();
        cycle.Images.Add(bar);
        cycle.Images.Add(dial);
    }

    private static void BuildButton(SceneObject canvas, ParticleSystem burst)
    {
        SceneObject holder = Element(canvas, ButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(440f, 120f));
        Image background = holder.AddComponent<Image>();
        background.CornerRadius = 34f;
        background.OutlineWidth = 4f;
        background.OutlineColor = new Vector4(1f, 1f, 1f, 0.9f);
        // Added before the ClickCounter, whose Start looks for a Button on the same object and
        // attaches no click listener if there is none.
        holder.AddComponent<Button>();
        // Left empty because ClickCounter writes the text itself, beginning with "Clicked 0
        // times".
        Text label = Label(holder, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 100f), 44, "", TextAnchor.MiddleCenter);
        label.RaycastTarget = false;
        ClickCounter counter = holder.AddComponent<ClickCounter>();
        counter.Label = label;
        counter.Background = background;
        counter.Burst = burst;
        // Gives the button its resting colour before the counter's first update. From then on the
        // counter sets the colour every update, so a lasting change belongs in RestColour, not
        // here.
        background.Color = counter.RestColour;
    }

    /// <summary>
    /// Makes an object without a parent and returns it, so that callers can add motion or a trail.
    /// </summary>
    private static SceneObject Shape(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Vector4 colour)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        holder.Transform.LocalScale = scale;
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = colour;
        return holder;
    }

    /// <summary>
    /// Makes white, outlined text that ignores clicks and runs past its box rather than wrapping.
    /// The Text is returned so a caller can override these, as the subtitle does with its colour.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, string value, TextAnchor alignment)
    {
        Text text = Element(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Vector4.One;
        text.OutlineColor = OutlineColour;
        text.OutlineWidth = 2f;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>An element hanging from one point of its parent, centred on its own position.</summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform());
        element.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        element.Layer = parent.Layer;
        var rect = (RectTransform)element.Transform;
        // With both anchors on one point, SizeDelta is the element's full size and the position is
        // an offset from that point, y upward: anchor (0.5, 1) with y = -200 is 200 below the
        // parent's top edge.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    private static SceneObject Stretch(SceneObject parent, string name)
    {
        var element = new SceneObject(name, new RectTransform());
        element.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var rect = (RectTransform)element.Transform;
        // With the anchors on opposite corners, SizeDelta is the difference from the parent's
        // size, so zero fills the parent exactly and follows it when it is resized.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return element;
    }
}
