using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The traffic's part of the main scene: its templates, the level templates with their roads, and the vehicle
/// kinds in unlock order. It goes before the worlds, so that they build these levels and the first spawning
/// pass of every level finds its kinds and its trails.
/// </summary>
public static class TrafficSceneBuilder
{
    public const string CarManagementName = "CarManagement";

    public static CarManagement Build(GameContent content)
    {
        (List<Template> kinds, Template special) = RoadTemplates.Register(content.Vehicles);
        foreach (LayoutDefinition layout in content.Layouts.Values)
        {
            LevelTemplateBuilder.Register(layout, content);
        }
        var holder = new SceneObject(CarManagementName);
        holder.SetActive(false);
        CarManagement cars = holder.AddComponent<CarManagement>();
        List<CarEconomy> economy = content.Worlds.Count > 0 ? content.Worlds[0].Cars : [];
        for (int i = 0; i < kinds.Count; i++)
        {
            CarEconomy? car = i < economy.Count ? economy[i] : null;
            cars._Vehicles.Add(new VehicleData(kinds[i], content.Vehicles.Kinds[i].Speed, car?.Cash ?? 0f, car?.Unlock ?? 0f));
        }
        cars._Limousine = new VehicleData(special, content.Vehicles.Special.Speed, 0f, 0f);
        holder.SetActive(true);
        return cars;
    }
}
