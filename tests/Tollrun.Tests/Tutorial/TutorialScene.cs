using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Config;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Tutorial;

/// <summary>
/// A fresh run for tutorial tests: the remote configuration is one the test reports, in place before the
/// variables are made (the remote switch listens to it from then on); a portrait screen of the reference
/// size, so a screen pixel is a reference pixel; an event system and a canvas for the stages' cards.
/// Everything the tutorial logs, at the error level, is collected in order.
/// </summary>
public sealed class TutorialScene : IDisposable
{
    public TutorialScene()
    {
        Run = new SceneRun(loadDefaults: false);
        PlatformServices.RemoteConfig = Remote;
        Settings.Instance.LoadDefaults();
        Screen.Width = 750;
        Screen.Height = 1334;
        new SceneObject(nameof(EventSystem)).AddComponent<EventSystem>();
        Canvas = new SceneObject("TestCanvas", new RectTransform()) { Layer = Layers.UI };
        Canvas.AddComponent<Canvas>();
    }

    public SceneRun Run { get; }

    public FakeRemoteConfig Remote { get; } = new();

    public SceneObject Canvas { get; }

    public Settings Settings => Settings.Instance;

    public List<string> Log => Run.Errors;

    /// <summary>The remote configuration answers, with the switch on, off, or without the key.</summary>
    public void RemoteAnswers(bool? enabled)
    {
        if (enabled is { } value)
        {
            Remote.Values[TutorialManagement.RemoteSwitchName] = value;
        }
        Remote.Report();
    }

    /// <summary>A manager over the stages, live and past its first frame.</summary>
    public TutorialManagement Manager(params TutorialStage[] stages)
    {
        var holder = new SceneObject("Tutorial");
        holder.SetActive(false);
        TutorialManagement manager = holder.AddComponent<TutorialManagement>();
        manager.Stages = [.. stages];
        holder.SetActive(true);
        Frames(1);
        return manager;
    }

    /// <summary>A plain stage whose popup is a card on the test canvas that takes taps.</summary>
    public TutorialStage PlainStage(int id, Action<TutorialStage>? configure = null)
    {
        var stage = new TutorialStage { id = id, Popup = Card($"Popup{id}") };
        configure?.Invoke(stage);
        return stage;
    }

    public SceneObject Card(string name)
    {
        SceneObject card = UiKit.Element(Canvas, name);
        UiKit.Place(card, AnchorSides.center, Vector2.Zero, new Vector2(400f, 300f));
        card.AddComponent<Image>();
        card.SetActive(false);
        return card;
    }

    public void Frames(int count) => Run.RunFrames(count);

    public void Seconds(float seconds) => Run.RunSeconds(seconds);

    /// <summary>A quick tap through the pointer, as a player's: down one frame, up the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerSimulator.Tap(screenPoint);
        Frames(2);
    }

    public void Tap(SceneObject element) => Tap(UiQuery.ScreenCenter((RectTransform)element.Transform));

    public void Dispose() => Run.Dispose();
}
