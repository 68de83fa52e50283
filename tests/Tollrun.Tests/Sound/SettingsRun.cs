using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.App;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.Audio;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Sound;

/// <summary>
/// One start of the game with the interface, the account, the save cycle and the sound: singletons forgotten,
/// the device clock simulated, the privacy prompt already accepted, a portrait screen of the reference size and
/// a temporary data directory that a restart hands on. Taps go through the pointer like a player's; logged
/// errors are collected.
/// </summary>
public sealed class SettingsRun : FreshGame
{
    public static readonly DateTime Start = new(2026, 7, 1, 18, 0, 0, DateTimeKind.Utc);

    /// <summary>Longer than a window's popup opening.</summary>
    public const float OpeningSeconds = 0.5f;

    public SettingsRun(string? dataDirectory = null)
        : base(dataDirectory, "tollrun-sound-", Start)
    {
        Application.Version = "2.0.0";
        Screen.Width = 750;
        Screen.Height = 1334;
        InitScript.Run();
        Settings.setValue("accepted_privacy", true);
        TimestampFrame.Refresh();
    }

    public InterfaceScene Ui { get; private set; } = null!;

    public PlayerAccount Account { get; private set; } = null!;

    public SilentAudioBackend Audio => (SilentAudioBackend)AudioListener.Backend;

    public SceneObject SettingsWindow => Ui.MainCanvas.Transform.FindDeep(Tarvosk.Tollrun.UI.SettingsWindow.WindowName)!.SceneObject;

    public SceneObject DeveloperWindow => Ui.MainCanvas.Transform.FindDeep(Tarvosk.Tollrun.UI.DeveloperWindow.WindowName)!.SceneObject;

    /// <summary>The main scene's objects this part of the game lives with, built in the main scene's order.</summary>
    public void Build()
    {
        string content = GameContent.FindDirectory();
        SaveCycleObjects.Build(content);
        Ui = InterfaceSceneBuilder.Build();
        Account = AccountSceneBuilder.Build();
        SoundSceneBuilder.Build(GameContent.Current);
        Frames(2);
    }

    /// <summary>Taps the gear on the toolbar and waits for the window to finish opening, so it sits where it stays.</summary>
    public void OpenSettings()
    {
        Tap(Ui.Toolbar.ButtonRow!.Transform.FindDeep(Tarvosk.Tollrun.UI.SettingsWindow.ToolbarButtonName)!.SceneObject);
        Seconds(OpeningSeconds);
    }

    /// <summary>Taps the settings window's controls by name, in order.</summary>
    public void TapInSettings(IEnumerable<string> controls)
    {
        foreach (string control in controls)
        {
            Tap(InSettings(control));
        }
    }

    public SceneObject InSettings(string name) => SettingsWindow.Transform.FindDeep(name)!.SceneObject;

    public SceneObject InDeveloper(string name) => DeveloperWindow.Transform.FindDeep(name)!.SceneObject;

    /// <summary>A quick tap on the middle of the element as it shows on screen: down one frame, up the next.</summary>
    public void Tap(SceneObject element) => Tap(UiQuery.ScreenCenter((RectTransform)element.Transform));

    public void Tap(Vector2 screenPoint)
    {
        PointerSimulator.Tap(screenPoint);
        Frames(2);
    }

    /// <summary>Presses at one point, moves to the other over a few frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var drag = PointerSimulator.Drag(from, to, moveFrames: 4);
        while (drag.MoveNext())
        {
            Frames(1);
        }
        Frames(1);
    }

    /// <summary>Frames of 1/30 s with the clock moving along.</summary>
    public void Frames(int count) => Host.Frames(count);

    public void Seconds(float seconds) => Host.Seconds(seconds);

    /// <summary>Quits through the game's quit path, which saves, and starts again on the same directory.</summary>
    public SettingsRun Restart()
    {
        QuitPath.Take();
        End();
        return new SettingsRun(DataDirectory);
    }
}
