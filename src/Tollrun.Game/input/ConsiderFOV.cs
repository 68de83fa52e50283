using Tarvosk.Engine;

/// <summary>Keeps the camera on its object at the main camera's zoom, which the road upgrades change.</summary>
public class ConsiderFOV : Component
{
    public Camera? camera;

    public Camera? main;

    protected override void Awake()
    {
        main = Camera.Main;
        camera = SceneObject.GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (camera is not null && main is not null)
        {
            camera.FieldOfView = main.FieldOfView;
        }
    }
}
