using System.Collections;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;

/// <summary>
/// The loading screen: a little car runs the bend of <see cref="Curve"/> from its first point to its fourth
/// every three seconds, and the next scene starts loading only after three seconds, so the screen never just
/// flickers past. The bar fills in step with the car's first run and then stays full: a bar that empties
/// again while the scene is still loading would read as a second load starting.
/// <para>The bend's points are in the car's parent's units, so the car keeps to its road on any screen.</para>
/// </summary>
public class SceneLoader : Component
{
    public const float CycleSeconds = 3f;

    /// <summary>The scene to load, by its registered name.</summary>
    public string scene = "";

    public Image? loadingText;

    public Sign_CURVE? Curve;

    public RectTransform? transformCar;

    public Vector3[] points = [];

    public float TimeActual;

    /// <summary>Seconds since the screen came up, which the bar follows until it is full.</summary>
    public float TimeShown;

    protected override void OnEnable()
    {
        StartRoutine(LoadScene());
        points = Curve!.path.GetPoints();
    }

    protected override void Update()
    {
        TimeActual += Time.DeltaTime;
        TimeShown += Time.DeltaTime;
        float t = Math.Clamp(TimeActual, 0f, CycleSeconds) / CycleSeconds;
        Vector3 p = Bezier.EvaluateCubic(points[0], points[1], points[2], points[3], t);
        FaceTowards(p);
        MoveTo(p);
        loadingText!.FillAmount = Math.Min(TimeShown, CycleSeconds) / CycleSeconds;
        if (TimeActual >= CycleSeconds)
        {
            TimeActual = 0f;
        }
    }

    private IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(CycleSeconds);
        SceneLoadOperation load = SceneManager.LoadSceneAsync(scene);
        while (!load.IsDone)
        {
            yield return null;
        }
    }

    /// <summary>A side view of a car: it turns round to face left when the road heads left, and back.</summary>
    private void FaceTowards(Vector3 p)
    {
        float heading = p.X - transformCar!.AnchoredPosition.X;
        if (heading < 0f)
        {
            transformCar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        else if (heading > 0f)
        {
            transformCar.LocalRotation = Quaternion.Identity;
        }
    }

    private void MoveTo(Vector3 p) => transformCar!.AnchoredPosition = new Vector2(p.X, p.Y);
}
