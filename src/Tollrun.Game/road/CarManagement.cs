using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The vehicle kinds in unlock order and the special car. Kind 0 is in traffic from the start; cars upgrade
/// level n brings the first n + 1 kinds.
/// </summary>
public class CarManagement : Component
{
    public List<VehicleData> _Vehicles = [];

    public VehicleData _Limousine;

    public static CarManagement? Instance { get; private set; }

    public IReadOnlyList<VehicleData> Vehicles => _Vehicles;

    public VehicleData Limousine => _Limousine;

    /// <summary>Forgets the scene's kinds between runs of the host.</summary>
    public static void ResetInstance() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
