using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>
/// The main scene's interface with the upgrade screens over hand-made worlds: the interface frame (privacy
/// already out of the way), a camera, the vehicle kinds, the registry, the account with the cash given, and
/// the screens from the shipped texts. A portrait screen of the reference size, so a screen pixel is a
/// reference pixel; taps go through the pointer like a player's.
/// </summary>
public sealed class UpgradeScene : IDisposable
{
    private readonly bool ownsRun;

    public UpgradeScene(SceneRun? run = null)
    {
        ownsRun = run is null;
        Run = run ?? new SceneRun();
        CarManagement.ResetInstance();
        Screen.Width = 750;
        Screen.Height = 1334;
        Content = GameContent.Load(GameContent.FindDirectory());
    }

    public SceneRun Run { get; }

    public GameContent Content { get; }

    public InterfaceScene Ui { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public WorldManagement Registry { get; private set; } = null!;

    public PlayerAccount Account { get; private set; } = null!;

    public UpgradeScreens Screens { get; private set; } = null!;

    public List<string> Errors => Run.Errors;

    public IReadOnlyDictionary<UpgradeKind, UpgradePanel> Panels => Screens.Upgrades.Panels;

    public UpgradeScene Build(float cash, params World[] worlds) => Build(cash, worlds, null);

    /// <summary>
    /// Builds the scene over <paramref name="worlds"/> (the first is current) and runs its first frame;
    /// <paramref name="configure"/> runs once the registry has loaded the worlds' levels, before the screens read them.
    /// </summary>
    public UpgradeScene Build(float cash, World[] worlds, Action? configure)
    {
        Run.Settings.setValue("player_cash", cash);
        SaveCycleObjects.Build(Content.Directory);
        Ui = InterfaceSceneBuilder.Build();
        Ui.PrivacyWindow.SetActive(false);
        Camera = WorldFixture.CreateCamera(30f);
        UpgradeWorlds.CreateVehicleKinds();
        Registry = WorldFixture.CreateRegistry(worlds);
        configure?.Invoke();
        Account = AccountSceneBuilder.Build();
        Screens = UpgradesSceneBuilder.Build(Design(worlds));
        Frames(1);
        return this;
    }

    public T Panel<T>(UpgradeKind kind) where T : UpgradePanel => (T)Panels[kind];

    public void Frames(int count) => Run.RunFrames(count);

    public void Seconds(float seconds) => Run.RunSeconds(seconds);

    /// <summary>A quick tap on the middle of the element as it shows on screen: down one frame, up the next.</summary>
    public void Tap(Component element)
    {
        PointerSimulator.Tap((RectTransform)element.Transform);
        Frames(2);
    }

    /// <summary>Opens the upgrade window the way a player does, from the toolbar, and lets it settle.</summary>
    public void OpenUpgrades()
    {
        Tap(Screens.UpgradesButton);
        Seconds(0.5f);
    }

    public void OpenBuildings()
    {
        Tap(Screens.BuildingsButton);
        Seconds(0.5f);
    }

    public void Dispose()
    {
        CarManagement.ResetInstance();
        if (ownsRun)
        {
            Run.Dispose();
        }
    }

    private UpgradeScreensDesign Design(World[] worlds) => new(
        UpgradeScreensFile.Load(Content.Directory),
        Content.Upgrades,
        Content.Buildings,
        [.. worlds.Select(world => new WorldCard(world.GetWorldName(), Vector4.One, UpgradeWorlds.AllKinds))],
        Content);
}
