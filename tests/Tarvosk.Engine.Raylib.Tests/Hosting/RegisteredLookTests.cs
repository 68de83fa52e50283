/*
 * Builds a small scene through the engine's static registries, runs a real window host on a
 * virtual display for a few frames, and checks single pixels of the screenshot. The constructor
 * resets the runtime and starts collecting logged errors; the test then registers an icon and a
 * finish, builds the scene and draws it, in that order. The sample points match where the camera
 * and the anchors put each object, so moving an object means moving its sample too. The DISPLAY
 * variable is switched only while the host runs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tollrun.Tests.EndToEnd;

namespace Tarvosk.Engine.Raylib.Tests.Hosting;


/// <summary>
/// The drawing layer draws the look it is given and nothing of its own: an icon as its registered drawing, a
/// name without one as a plain disc (logged once, however many frames show it), and a surface whose material
/// asks for the registered finish in the finish's tint, beside one that keeps its own colour. Drawn in a real
/// window on a virtual X server, and read back from the screenshot.
/// </summary>
[Collection("Singletons")]
public sealed partial class RegisteredLookTests : IDisposable
{
    private const int Size = 400;
    private const string FinishProperty = "_Shine";

    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    private readonly string directory = Directory.CreateTempSubdirectory("tarvosk-look-").FullName;
    private readonly List<string> errors = [];

    public RegisteredLookTests()
    {
        Runtime.Reset();
        Log.Written += Collect;
    }

    public void Dispose()
    {
        // The log event is static, so a handler left on it would keep this instance alive and
        // collecting during later tests.
        Log.Written -= Collect;
        Runtime.Reset();
        Directory.Delete(directory, recursive: true);
    }

    [XvfbFact]
    public void Registered_icons_and_finish_are_drawn_and_an_icon_without_a_drawing_shows_a_disc_logged_once()
    {
        // Only "square" gets a drawing; "missing" is left unregistered on purpose, to bring out
        // the disc and its error.
        Icons.Register("square", canvas => canvas.Rect(0f, 0f, 1f, 1f, Red));
        SurfaceFinish.Register(new SurfaceFinish(FinishProperty, new Vector3(0f, 0f, 1f), 0f, Vector3.Zero, 1f, 0f, 0f));
        BuildScene();

        PngImage picture = Draw(frames: 5);

        // Pixels are packed as red, green, blue, alpha from the highest byte down, so 0xFF0000FF
        // is opaque red. Icons anchored at 0.8 from the bottom are sampled at 0.2 from the top.
        Assert.Equal(0xFF0000FFu, At(picture, 0.25f, 0.2f));
        Assert.Equal(0xFFFFFFFFu, At(picture, 0.75f, 0.2f));
        (byte r, byte g, byte b) finished = Rgb(At(picture, 0.3f, 0.5f));
        (byte r, byte g, byte b) plain = Rgb(At(picture, 0.7f, 0.5f));
        // Lighting changes the shade across a sphere, so the channels are held to limits instead
        // of exact values.
        Assert.True(finished.b > 60 && finished.r < 10 && finished.g < 10, $"the finished sphere is {finished}, not the finish's blue");
        Assert.True(plain.r > 120 && plain.g > 120, $"the plain sphere is {plain}, not its own white in a bluish light");
        // Five frames are drawn, so an error logged per frame would give five matches and fail.
        // Other errors do not count here.
        Assert.Single(errors, line => line.Contains("No drawing for icon \"missing\"", StringComparison.Ordinal));
    }

    private static void BuildScene()
    {
        var eye = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Vector4(0f, 0f, 0f, 1f);
        // The camera sits 10 units away with a 60° view, so a square picture reaches ±5.77 across
        // at the spheres' depth. A sphere at -2.3 is centred at 0.5 - 2.3 / 11.55, about 0.3 of
        // the width, which is where it is sampled; the other mirrors it at 0.7.
        Sphere(new Vector3(-2.3f, 0f, 0f)).SharedMaterial!.SetFloat(FinishProperty, 1f);
        Sphere(new Vector3(2.3f, 0f, 0f));
        var canvas = new SceneObject("Canvas", new RectTransform()) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpace;
        Icon(canvas, "square", new Vector2(0.25f, 0.8f));
        Icon(canvas, "missing", new Vector2(0.75f, 0.8f));
    }

    private static MeshRenderer Sphere(Vector3 position)
    {
        var holder = new SceneObject("Sphere");
        holder.Transform.Position = position;
        holder.Transform.LocalScale = new Vector3(3f);
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Sphere;
        // Each sphere gets a material of its own; with a shared one, setting the finish property
        // on the first would change the second as well.
        renderer.SharedMaterial = new Material("Sphere");
        return renderer;
    }

    private static void Icon(SceneObject canvas, string name, Vector2 anchor)
    {
        var element = new SceneObject(name, new RectTransform()) { Layer = Layers.UI };
        element.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
        var rect = (RectTransform)element.Transform;
        // Both anchors take the same point, which places the element there rather than stretching
        // it between two points.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(300f, 300f);
        element.AddComponent<Image>().Sprite = new Sprite(name, SpriteKind.Icon) { Icon = name };
    }

    private PngImage Draw(int frames)
    {
        string screenshot = Path.Combine(directory, "look.png");
        using var screen = new VirtualScreen("640x480x24");
        // The previous value may be null, which the finally block has to restore as "not set".
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        UseDisplay(screen.Display);
        try
        {
            // The host is disposed at the end of the try block, before DISPLAY is put back, while
            // the virtual screen lives until the method returns. The window therefore never
            // outlasts its display.
            using var host = new RaylibHost(new RaylibHostOptions { Size = (Size, Size), FrameLimit = frames, ScreenshotFile = screenshot, SmoothEdges = false });
            host.Run(() => { });
        }
        finally
        {
            UseDisplay(display);
        }
        return PngImage.Read(screenshot);
    }

    // The window's libraries read the C library's environment, which .NET's own setter leaves alone.
    private static void UseDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null)
        {
            // setenv has no value that means "not set", so a null display needs the separate unset
            // call.
            _ = UnsetEnvironment("DISPLAY");
        }
        else
        {
            // The last argument of 1 lets setenv replace a value that is already there.
            _ = SetEnvironment("DISPLAY", display, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);

    /// <summary>The pixel at a share of the width from the left and of the height from the top.</summary>
    private static uint At(PngImage picture, float x, float y) =>
        picture.Pixels[(int)(y * picture.Height) * picture.Width + (int)(x * picture.Width)];

    /// <summary>
    /// Drops the alpha byte: 0xFF0000FF gives (255, 0, 0).
    /// </summary>
    private static (byte R, byte G, byte B) Rgb(uint pixel) => ((byte)(pixel >> 24), (byte)(pixel >> 16), (byte)(pixel >> 8));

    private void Collect(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            errors.Add(message);
        }
    }
}
