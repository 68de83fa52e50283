using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Puts the upgrade screens into the main scene, after the interface frame, the worlds and the account: the
/// affordable-upgrade indicator, the level-up button, the upgrade window with the road panel's host, the world selection, each
/// world's building window (which a tap on one of its buildings opens), and their toolbar buttons; all the
/// windows share the player's ×1 / ×10 / MAX choice. The upgrade window is switched on and off once at the
/// end, so the watched panels are set up and on the indicator's list before the player first opens it,
/// whatever the main scene's start does with it later.
/// </summary>
public static class UpgradesSceneBuilder
{
    public static UpgradeScreens Build(GameContent content) => Build(UpgradeScreensDesign.From(content));

    public static UpgradeScreens Build(UpgradeScreensDesign design)
    {
        WorldManagement registry = WorldManagement.Instance
            ?? throw new InvalidOperationException("The upgrade screens need the world registry in the scene first");
        SceneObject canvas = InterfaceSceneBuilder.MainCanvas
            ?? throw new InvalidOperationException($"The upgrade screens need the {InterfaceSceneBuilder.MainCanvasName} canvas in the scene first");
        SceneObject hud = SceneObject.Find(AccountSceneBuilder.CanvasName)
            ?? throw new InvalidOperationException($"The upgrade screens need the {AccountSceneBuilder.CanvasName} canvas in the scene first");

        SceneObject? upgradesWindow = null;
        Anim_Upgrades indicator = IndicatorBuilder.Build(hud, design.Screens.Look, () => Open(upgradesWindow));
        LevelUpHider levelUp = LevelUpButtonBuilder.Build(hud, design.Screens.LevelUp);
        (SceneObject roadHost, IReadOnlyDictionary<string, ParticleSystem> sweeps) = RoadSweepBuilder.Build(design.Screens.RoadSweep);
        var amount = new BuyAmountChoice(design.Screens.BuyAmount, PreferencesTable.OfSave());
        UpgradeWindow upgrades = UpgradeWindowBuilder.Build(canvas, design, indicator, roadHost, amount);
        upgradesWindow = upgrades.Parts.Root;
        UpgradeRoad road = WireRoad(upgrades, sweeps);
        roadHost.SetActive(true);

        WindowParts worlds = WorldSelectionBuilder.Build(canvas, design, registry);
        Dictionary<World, WindowParts> buildings = BuildBuildingWindows(canvas, design, registry, amount);
        (Button upgradesButton, Button buildingsButton, Button worldsButton) = AddToolbarButtons(design.Screens.Toolbar, upgradesWindow, worlds.Root);

        upgradesWindow.SetActive(true);
        upgradesWindow.SetActive(false);
        return new UpgradeScreens(upgrades, worlds, buildings, indicator, levelUp, road, upgradesButton, buildingsButton, worldsButton, amount);
    }

    private static UpgradeRoad WireRoad(UpgradeWindow upgrades, IReadOnlyDictionary<string, ParticleSystem> sweeps)
    {
        var road = (UpgradeRoad)upgrades.Panels[UpgradeKind.Road];
        road.particleVertical = sweeps["Vertical"];
        road.particleHorizontal = sweeps["Horizontal"];
        road.particleHorizontal2 = sweeps["Horizontal2"];
        road.particleNE = sweeps["NE"];
        road.particleNW = sweeps["NW"];
        road.particleSE = sweeps["SE"];
        road.particleSW = sweeps["SW"];
        return road;
    }

    private static Dictionary<World, WindowParts> BuildBuildingWindows(SceneObject canvas, UpgradeScreensDesign design, WorldManagement registry, BuyAmountChoice amount)
    {
        var windows = new Dictionary<World, WindowParts>();
        foreach (World world in registry.GetWorlds())
        {
            WindowParts window = BuildingWindowBuilder.Build(canvas, design, design.Card(world.GetWorldName()), amount);
            world.PopupBuilding = window.Root;
            windows[world] = window;
        }
        return windows;
    }

    private static (Button Upgrades, Button Buildings, Button Worlds) AddToolbarButtons(ToolbarEntries entries, SceneObject upgrades, SceneObject worlds)
    {
        Toolbar toolbar = Toolbar.Instance ?? throw new InvalidOperationException("The upgrade screens need the toolbar in the scene first");
        Button upgradesButton = toolbar.AddButton("Upgrades", entries.Upgrades.Icon, entries.Upgrades.Caption, () => Open(upgrades));
        Button buildingsButton = toolbar.AddButton("Buildings", entries.Buildings.Icon, entries.Buildings.Caption, OpenCurrentBuildings);
        Button worldsButton = toolbar.AddButton("Worlds", entries.Worlds.Icon, entries.Worlds.Caption, () => Open(worlds));
        return (upgradesButton, buildingsButton, worldsButton);
    }

    /// <summary>The building window of whichever world is current when the button is pressed.</summary>
    private static void OpenCurrentBuildings() => Open(WorldManagement.Instance?.ActualWorld.GetPopupBuilding());

    private static void Open(SceneObject? window)
    {
        if (window is not null)
        {
            UIManager.Instance?.GoToScreen(window);
        }
    }
}
