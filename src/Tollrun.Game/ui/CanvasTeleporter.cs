using System.Numerics;
using Tarvosk.Engine;

/// <summary>
/// Moves an interface object into the in-game interface layer ("Canvas_INGAME"), where widgets hang in the
/// road view facing the camera. The local placement it had when created is kept for whoever moves it back.
/// </summary>
public class CanvasTeleporter : Component
{
    public const string LayerName = "Canvas_INGAME";

    /// <summary>The turn that faces the in-game layer's widgets to the scene's camera.</summary>
    public static readonly Vector3 FacingCamera = new(-58f, -174f, 27f);

    public SceneObject? gm;

    public Vector3 position;

    public Quaternion rotation;

    /// <summary>Move into the in-game layer whenever enabled.</summary>
    public bool DefaultTeleport;

    public Vector3 GetPosition() => position;

    public Quaternion GetRotation() => rotation;

    public void Teleport()
    {
        // The layer may be built after this object woke; look once more before giving up.
        if (gm is null || gm.IsDestroyed)
        {
            gm = SceneObject.Find(LayerName) ?? throw new InvalidOperationException($"No {LayerName} in the scene");
        }
        Transform.SetParent(gm.Transform, true);
        Transform.EulerAnglesWorld = FacingCamera;
    }

    protected override void Awake()
    {
        gm = SceneObject.Find(LayerName);
        position = Transform.LocalPosition;
        rotation = Transform.LocalRotation;
    }

    protected override void OnEnable()
    {
        if (DefaultTeleport)
        {
            Teleport();
        }
    }
}
