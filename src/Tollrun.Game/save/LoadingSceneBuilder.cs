/*
 * Builds the loading screen as a tree of scene objects and hands back the loader that runs it.
 * Build works from back to front, since later elements are drawn over earlier ones: landscape,
 * titles, road with its car, bar, then tip. Two of those steps also return what the loader needs,
 * the curve, the car and the bar, and these are set on it before its holder is switched on. The
 * design's bend serves both the drawn road and the car's path, so the two agree. No state is kept
 * between calls.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Save;

/// <summary>
/// The loading scene: a sunny landscape under the game's name, a winding road across the middle with the
/// little car on it, and at the bottom the bar, the loading caption and a tip. It loads the next scene by
/// itself once it has been up for three seconds. Sizes are reference pixels of the 750×1334 canvas.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string CanvasName = "Canvas_Loading";

    public const string LoaderName = "SceneLoader";

    /// <summary>
    /// Steps along the bend, not discs: both ends are included, so 72 steps give 73 points.
    /// </summary>
    private const int RoadDots = 72;

    private const int LineDashes = 14;

    private const float RoadWidth = 78f;

    /// <summary>
    /// Added on both sides of the road, so the edge discs are 78 + 2 × 12 = 102 across.
    /// </summary>
    private const float EdgeWidth = 12f;

    /// <summary>How far the road runs on straight past each end of the bend, so it leaves the screen.</summary>
    private const float RoadRunOff = 200f;

    private static readonly Vector2 RoadStrip = new(700f, 420f);

    private static readonly Vector2 CarSize = new(150f, 150f);

    // The icon's wheels sit a quarter up from its bottom edge; that point rides on the road's middle.
    private static readonly Vector2 CarPivot = new(0.5f, 0.25f);

    private static readonly Vector2 BarSize = new(560f, 48f);

    /// <summary>
    /// Takes the launch number from the saved count, which InitScript raises at start-up; run
    /// before that, this would pick the tip by the previous launch's number.
    /// </summary>
    public static SceneLoader Build(string contentDirectory, string nextScene) =>
        Build(LoadingScreenDesign.Read(contentDirectory), nextScene, Settings.Instance.getInt("open_app_count"));

    /// <summary>
    /// The design's curve must hold at least four points, the control points of one cubic Bezier;
    /// only the first four shape the drawn road.
    /// </summary>
    public static SceneLoader Build(LoadingScreenDesign design, string nextScene, int launch)
    {
        LoadingScreenColours colours = design.Colours;
        SceneObject canvas = CreateCanvas();
        Landscape(canvas, colours);
        Titles(canvas, design, colours);
        (Sign_CURVE curve, RectTransform car) = RoadWithCar(canvas, design.Curve, colours);
        Image bar = ProgressBar(canvas, design.LoadingCaption, colours);
        Tip(canvas, design.TipFor(launch), colours);

        var holder = new SceneObject(LoaderName);
        // The holder is inactive while the loader is added and filled in, so the loader does not
        // wake with its scene, bar, curve and car still unset. Switching it on has to stay the
        // last step.
        holder.SetActive(false);
        SceneLoader loader = holder.AddComponent<SceneLoader>();
        loader.scene = nextScene;
        // Despite the field's name this is the bar's fill image, not a text.
        loader.loadingText = bar;
        loader.Curve = curve;
        loader.transformCar = car;
        holder.SetActive(true);
        return loader;
    }

    private static SceneObject CreateCanvas()
    {
        var canvas = new SceneObject(CanvasName, new RectTransform()) { Layer = Layers.UI };
        Canvas component = canvas.AddComponent<Canvas>();
        component.RenderMode = CanvasRenderMode.ScreenSpace;
        return canvas;
    }

    /// <summary>
    /// The order makes the depth: the grass comes last and hides the lower part of the hills. The
    /// left hill's centre is 250 above the bottom edge and its radius 500, so its top reaches 750,
    /// well over the 560 of the grass.
    /// </summary>
    private static void Landscape(SceneObject canvas, LoadingScreenColours colours)
    {
        SceneObject sky = UiKit.Element(canvas, "Sky");
        UiKit.Fill(sky);
        sky.AddComponent<Image>().Color = colours.Sky;
        Disc(canvas, "Sun", AnchorSides.topRight, new Vector2(-170f, -250f), 230f, colours.Sun);
        Cloud(canvas, "CloudLeft", new Vector2(150f, -470f), 1f, colours.Cloud);
        Cloud(canvas, "CloudRight", new Vector2(560f, -560f), 0.7f, colours.Cloud);
        Disc(canvas, "HillLeft", AnchorSides.bottom, new Vector2(-260f, 250f), 1000f, colours.FarHills);
        Disc(canvas, "HillRight", AnchorSides.bottom, new Vector2(330f, 190f), 900f, colours.FarHills);
        SceneObject grass = UiKit.Element(canvas, "Grass");
        UiKit.Place(grass, AnchorSides.bottonStretch, Vector2.Zero, new Vector2(0f, 560f));
        grass.AddComponent<Image>().Color = colours.Grass;
    }

    private static void Titles(SceneObject canvas, LoadingScreenDesign design, LoadingScreenColours colours)
    {
        SceneObject title = UiKit.Element(canvas, "TitleHolder");
        // Along a stretched side the size is a difference from the parent's, so -60 makes the
        // title 690 wide on a canvas of 750.
        UiKit.Place(title, AnchorSides.topStretch, new Vector2(0f, -150f), new Vector2(-60f, 190f));
        Text name = UiKit.Label(title, "Title", design.Title, 150, colours.Title, TextAnchor.MiddleCenter, colours.TitleOutline);
        name.OutlineWidth *= 2.5f;
        SceneObject subtitle = UiKit.Element(canvas, "SubtitleHolder");
        UiKit.Place(subtitle, AnchorSides.topStretch, new Vector2(0f, -340f), new Vector2(-120f, 60f));
        UiKit.Label(subtitle, "Subtitle", design.Subtitle, 40, colours.Title, TextAnchor.MiddleCenter, colours.TitleOutline);
    }

    /// <summary>The road is drawn as overlapping discs along the bend, its edge under it and a dashed line on it.</summary>
    private static (Sign_CURVE Curve, RectTransform Car) RoadWithCar(SceneObject canvas, IReadOnlyList<Vector3> bend, LoadingScreenColours colours)
    {
        SceneObject strip = UiKit.Element(canvas, "Road");
        UiKit.Place(strip, AnchorSides.center, new Vector2(0f, -40f), RoadStrip);
        List<Vector2> centre = RoadCentre(bend);
        // Edge and surface discs get separate parents so that the whole edge lies under the whole
        // surface. Under one parent, each edge disc would cover part of the surface disc drawn
        // before it.
        SceneObject edge = UiKit.Element(strip, "Edge");
        SceneObject surface = UiKit.Element(strip, "Surface");
        foreach (Vector2 point in centre)
        {
            Disc(edge, "Dot", AnchorSides.center, point, RoadWidth + EdgeWidth * 2f, colours.RoadEdge);
            Disc(surface, "Dot", AnchorSides.center, point, RoadWidth, colours.Road);
        }
        SceneObject line = UiKit.Element(strip, "Line");
        for (int i = 0; i < LineDashes; i++)
        {
            // The half step puts each dash in the middle of its share of the curve, from 0.5 / 14
            // ≈ 0.04 to 13.5 / 14 ≈ 0.96, so none sits on an end of the bend. The run-offs get no
            // dashes.
            Vector3 p = Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], (i + 0.5f) / LineDashes);
            Disc(line, "Dash", AnchorSides.center, new Vector2(p.X, p.Y), 14f, colours.RoadLine);
        }

        SceneObject curveHolder = UiKit.Element(strip, "Curve");
        Sign_CURVE curve = curveHolder.AddComponent<Sign_CURVE>();
        // The path uses the same points as the discs, measured from the strip's centre. The car is
        // a child of the same strip, so positions on the path fit it unconverted.
        curve.path = new CurvePath(bend);

        SceneObject car = UiKit.Element(strip, "Car");
        RectTransform rect = UiKit.Place(car, AnchorSides.center, new Vector2(bend[0].X, bend[0].Y), CarSize);
        rect.Pivot = CarPivot;
        Image icon = car.AddComponent<Image>();
        icon.Sprite = UiKit.IconSprite("car");
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return (curve, rect);
    }

    /// <summary>Points along the bend, with a straight run off each end along the bend's own direction there.</summary>
    private static List<Vector2> RoadCentre(IReadOnlyList<Vector3> bend)
    {
        var points = new List<Vector2>();
        Vector2 start = Flat(bend[0]);
        Vector2 end = Flat(bend[3]);
        // An end's direction is the line from its neighbouring control point to the end itself,
        // which is the Bezier's tangent there, pointing outwards. The straight pieces therefore
        // join the bend without a kink.
        Vector2 back = Direction(start - Flat(bend[1]));
        Vector2 on = Direction(end - Flat(bend[2]));
        // 78 × 0.3 = 23.4 between discs of radius 39: the outline dips less than 2 pixels between
        // neighbours, so the row reads as a smooth band.
        float step = RoadWidth * 0.3f;
        // Runs from the far end inwards, at 200, 176.6 and so on down to 12.8, which keeps the
        // points in order along the road. Zero is left out because the bend's first point is
        // already there.
        for (float d = RoadRunOff; d > 0f; d -= step)
        {
            points.Add(start + back * d);
        }
        for (int i = 0; i <= RoadDots; i++)
        {
            points.Add(Flat(Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], (float)i / RoadDots)));
        }
        // Starts one step out, as the bend has already added its end point; the last disc lies at
        // 8 × 23.4 = 187.2.
        for (float d = step; d <= RoadRunOff; d += step)
        {
            points.Add(end + on * d);
        }
        return points;
    }

    private static Image ProgressBar(SceneObject canvas, string caption, LoadingScreenColours colours)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        SceneObject captionHolder = UiKit.Element(canvas, "LoadingCaption");
        UiKit.Place(captionHolder, AnchorSides.bottom, new Vector2(0f, 330f), new Vector2(BarSize.X, 60f));
        UiKit.Label(captionHolder, "Caption", caption, 40, colours.Title, TextAnchor.MiddleCenter, colours.TitleOutline);

        SceneObject track = UiKit.Element(canvas, "Bar");
        UiKit.Place(track, AnchorSides.bottom, new Vector2(0f, 262f), BarSize);
        UiKit.Panel(track, colours.BarTrack, BarSize.Y / 2f, metrics.PanelOutline).RaycastTarget = false;
        SceneObject fill = UiKit.Element(track, "Fill");
        UiKit.Fill(fill, 7f, 7f, 7f, 7f);
        // The fill is inset by 7 on each side, so it is 48 - 14 = 34 high; a radius of half that
        // keeps its ends as round as the track's.
        Image bar = UiKit.Panel(fill, colours.BarFill, (BarSize.Y - 14f) / 2f);
        // A filled image shows only the share given by FillAmount, so progress uncovers the bar
        // without resizing it. It starts empty.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return bar;
    }

    private static void Tip(SceneObject canvas, string tip, LoadingScreenColours colours)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        SceneObject panel = UiKit.Element(canvas, "TipPanel");
        UiKit.Place(panel, AnchorSides.bottom, new Vector2(0f, 84f), new Vector2(640f, 136f));
        UiKit.Panel(panel, colours.TipPanel, metrics.ButtonRadius).RaycastTarget = false;
        SceneObject holder = UiKit.Element(panel, "TipHolder");
        UiKit.Fill(holder, metrics.Padding, metrics.Padding, 12f, 12f);
        UiKit.Label(holder, "Tip", tip, metrics.BodySize, colours.Tip, TextAnchor.MiddleCenter, Vector4.Zero);
    }

    /// <summary>A puff of three discs, <paramref name="position"/> from the top left corner.</summary>
    private static void Cloud(SceneObject canvas, string name, Vector2 position, float scale, Vector4 colour)
    {
        // The cloud itself has no size; it is only the point its discs are placed around. Offsets
        // and diameters are both scaled, so the shape is kept: at 0.7 the middle disc is 91 across
        // and 14 above the point.
        SceneObject cloud = UiKit.Element(canvas, name);
        UiKit.Place(cloud, AnchorSides.topLeft, position, Vector2.Zero).Pivot = new Vector2(0.5f);
        Disc(cloud, "Left", AnchorSides.center, new Vector2(-60f, -10f) * scale, 100f * scale, colour);
        Disc(cloud, "Middle", AnchorSides.center, new Vector2(0f, 20f) * scale, 130f * scale, colour);
        Disc(cloud, "Right", AnchorSides.center, new Vector2(65f, -12f) * scale, 95f * scale, colour);
    }

    private static void Disc(SceneObject parent, string name, AnchorSides sides, Vector2 position, float size, Vector4 colour)
    {
        SceneObject disc = UiKit.Element(parent, name);
        // With the pivot in the middle, the position means the disc's centre whichever side it is
        // anchored to; the road's discs rely on this to lie on the curve.
        UiKit.Place(disc, sides, position, new Vector2(size, size)).Pivot = new Vector2(0.5f);
        Image image = disc.AddComponent<Image>();
        image.Sprite = new Sprite("circle", SpriteKind.Circle);
        image.Color = colour;
        image.RaycastTarget = false;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// A zero vector, from an end point that coincides with its neighbour, has no direction and
    /// normalising it would give NaN positions; it counts as pointing right instead.
    /// </summary>
    private static Vector2 Direction(Vector2 v) => v == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(v);
}
