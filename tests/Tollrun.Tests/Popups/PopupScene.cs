using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Ads;
using Tollrun.Tests.UI;
using Tollrun.Tests.Worlds;
using Facade = Tarvosk.Tollrun.Ads.Admob.AdsManagement;

namespace Tollrun.Tests.Popups;

/// <summary>
/// The main scene's parts the reward popups live among: the interface, one small world, the account, the
/// ads on a fake network, the bonus packs, a level-up button, and the popups with the start component as the
/// game builds them. Variables set in <c>before</c> are in place when the start component wakes. A stand-in
/// for the save cycle stamps offline_income on every app event, hearing them before or after the popups.
/// </summary>
public sealed class PopupScene : IDisposable
{
    /// <summary>Packs as the skipped offers choose them: none, four in a row, five or more.</summary>
    public static readonly Bonus_Helper.BonusPack[] Packs =
    [
        new(new Vector4(0.2f, 0.7f, 0.2f, 1f), new Vector4(0.1f, 0.4f, 0.1f, 1f), "x2 CLAIM", 2),
        new(new Vector4(0.9f, 0.6f, 0.1f, 1f), new Vector4(0.6f, 0.3f, 0.0f, 1f), "x3 CLAIM", 3),
        new(new Vector4(0.8f, 0.2f, 0.8f, 1f), new Vector4(0.5f, 0.1f, 0.5f, 1f), "x5 CLAIM", 5),
    ];

    public PopupScene(Action<Settings>? before = null, bool stampFirst = false)
    {
        Ui = new UiScene();
        Ui.Settings.setValue("accepted_privacy", true);
        before?.Invoke(Ui.Settings);
        if (stampFirst)
        {
            AddStamp();
        }
        new SceneObject("TimestampFrame").AddComponent<TimestampFrame>();
        Interface = InterfaceSceneBuilder.Build();
        World = WorldFixture.CreateWorld("Meadow");
        WorldFixture.CreateRegistry(World);
        Account = AccountSceneBuilder.Build();
        PlatformServices.Analytics = new RecordingAnalytics();
        AdNetwork.Client = Network;
        Ads = AdsSceneBuilder.Build(FacadeRun.Account);
        CreateBonusHelper();
        LevelUpButton = CreateLevelUpButton(Interface.MainCanvas);
        Start = PopupsSceneBuilder.Build(Interface, GameContent.FindDirectory());
        if (!stampFirst)
        {
            AddStamp();
        }
    }

    public UiScene Ui { get; }

    public Settings Settings => Ui.Settings;

    public InterfaceScene Interface { get; }

    public World World { get; }

    public PlayerAccount Account { get; }

    public FakeAdClient Network { get; } = new();

    public Facade Ads { get; }

    public Button LevelUpButton { get; }

    public LoadedSceneScript Start { get; }

    public SceneObject OfflineWindow => Start.WindowOffline!;

    public Popup_OfflineIncome Offline => OfflineWindow.GetComponent<Popup_OfflineIncome>()!;

    public SceneObject LevelWindow => SceneManager.ActiveScene.AllObjects().Single(o => o.Name == LevelPopupWindow.WindowName);

    public Popup_Level Level => LevelWindow.GetComponent<Popup_Level>()!;

    public Stack<SceneObject> Screens => Interface.Screens.screens;

    /// <summary>Past the ads' start-up, with the first rewarded ad loaded and announced.</summary>
    public void LoadAd()
    {
        if (Network.RewardedAds.Count == 0)
        {
            Ui.Seconds(Facade.StartDelaySeconds + 0.1f);
        }
        Network.LastAd.Loaded();
        Ui.Frames(1);
    }

    public void Tap(SceneObject element) => Ui.Tap(element);

    public void Tap(Component element) => Ui.Tap(element);

    /// <summary>A button of a window, found by name under it.</summary>
    public SceneObject Find(SceneObject window, string name) => window.Transform.FindDeep(name)!.SceneObject;

    /// <summary>Leaving the app as a phone reports it, then coming back after <paramref name="away"/>.</summary>
    public void LeaveAndReturn(TimeSpan away)
    {
        Leave();
        Ui.Clock.Advance(away);
        Return();
    }

    public static void Leave()
    {
        Runtime.Current.NotifyFocus(false);
        Runtime.Current.NotifyPause(true);
    }

    public static void Return()
    {
        Runtime.Current.NotifyPause(false);
        Runtime.Current.NotifyFocus(true);
    }

    public void Dispose() => Ui.Dispose();

    private static void AddStamp() => new SceneObject("SaveStamp").AddComponent<OfflineStamp>();

    private static void CreateBonusHelper()
    {
        var holder = new SceneObject(nameof(Bonus_Helper));
        holder.SetActive(false);
        holder.AddComponent<Bonus_Helper>().packs = Packs;
        holder.SetActive(true);
    }

    private static Button CreateLevelUpButton(SceneObject canvas)
    {
        Button button = UiKit.PrimaryButton(canvas, "LevelUp", "LEVEL UP");
        UiKit.Place(button.SceneObject, AnchorSides.center, new Vector2(0f, -300f), UiKit.ButtonSize);
        button.SceneObject.AddComponent<LevelUpHider>();
        return button;
    }
}
