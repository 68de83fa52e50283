using Tarvosk.Engine;
using Tarvosk.Tollrun.Content.Models;

namespace Tarvosk.Tollrun.Road.Vehicles;

/// <summary>
/// The models of vehicles that reached the end of their road, parked per kind for the next vehicle of that
/// kind. A model is most of a vehicle's objects (a few dozen parts), and the busiest roads let several go
/// every second: building each anew was most of the memory a frame allocated. Only the model is kept; the
/// vehicle itself, which signs, gates and other vehicles hold on to, is made new for every trip.
/// </summary>
public static class VehicleModels
{
    private const string ParkingName = "Parked vehicle models";

    private static readonly Dictionary<string, Stack<SceneObject>> parked = new(StringComparer.Ordinal);
    private static SceneObject? parking;

    /// <summary>A new model of that name under <paramref name="parent"/>, made so that it can be parked later.</summary>
    public static SceneObject Build(string modelName, Transform parent)
    {
        SceneObject model = ModelBuilder.Build(modelName, parent);
        model.AddComponent<ModelRestPose>();
        return model;
    }

    /// <summary>A parked model of that name, in the pose it was built in, under <paramref name="parent"/>; null when none is parked.</summary>
    public static SceneObject? Take(string modelName, Transform parent)
    {
        if (!parked.TryGetValue(modelName, out Stack<SceneObject>? models))
        {
            return null;
        }
        // A model parked in a scene that has gone since went with it.
        while (models.TryPop(out SceneObject? model))
        {
            if (model.IsDestroyed)
            {
                continue;
            }
            model.Transform.SetParent(parent, keepWorldPosition: false);
            model.GetComponent<ModelRestPose>()!.Restore();
            model.SetActive(true);
            return model;
        }
        return null;
    }

    /// <summary>Parks a model built by <see cref="Build"/>, out of sight; any other model is left as it is and false returned.</summary>
    public static bool Park(SceneObject model)
    {
        if (model.IsDestroyed || model.GetComponent<ModelRestPose>() is null)
        {
            return false;
        }
        model.SetActive(false);
        model.Transform.SetParent(Parking().Transform, keepWorldPosition: false);
        if (!parked.TryGetValue(model.Name, out Stack<SceneObject>? models))
        {
            models = new Stack<SceneObject>();
            parked.Add(model.Name, models);
        }
        models.Push(model);
        return true;
    }

    /// <summary>Forgets every parked model, for the next run in this process.</summary>
    public static void Reset()
    {
        parked.Clear();
        parking = null;
    }

    private static SceneObject Parking()
    {
        if (parking is null || parking.IsDestroyed)
        {
            parking = new SceneObject(ParkingName);
            parking.SetActive(false);
        }
        return parking;
    }
}
