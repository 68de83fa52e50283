using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.Audio;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The settings window on the toolbar's gear: the sound and music buttons, the vibration, reminder and
/// smooth edges boxes, the master volume, the way to the statistics, the game's links and the version line. It also hides the way into the developer
/// window: Sound twice, Music twice (each pair leaves its switch as it was), then the version line.
/// </summary>
public static class SettingsWindow
{
    public const string WindowName = "WindowSettings";

    public const string ToolbarButtonName = "Settings";

    public const string SoundName = "Sound";

    public const string MusicName = "Music";

    public const string VibrationName = "Vibration";

    public const string RemindersName = "Reminders";

    public const string SmoothEdgesName = "SmoothEdges";

    public const string VolumeName = "Volume";

    public const string VersionName = "Version";

    public const string WebsiteName = "Website";

    public const string RateName = "RateGame";

    public const string PrivacyName = "PrivacyPolicy";

    public const string StatisticsName = "Statistics";

    public const string TextOn = "ON";

    public const string TextOff = "OFF";

    private const int SoundStep = 1;

    private const int MusicStep = 2;

    private const int TapsPerSwitch = 2;

    private const float RowHeight = 96f;

    private const float ControlWidth = 200f;

    private const float SliderWidth = 320f;

    private const float BoxSize = 88f;

    private const float VersionHeight = 56f;

    private static readonly Vector2 Size = new(640f, 892f + 2f * (RowHeight + 16f));

    private static readonly Vector4 Track = new(0.8f, 0.81f, 0.86f, 1f);

    /// <summary>The window, the statistics and developer windows it leads to, and the gear on the toolbar that opens it.</summary>
    public static SceneObject Build(string contentDirectory)
    {
        SceneObject canvas = InterfaceSceneBuilder.MainCanvas ?? throw new InvalidOperationException($"No {InterfaceSceneBuilder.MainCanvasName} in the scene");
        Toolbar toolbar = Toolbar.Instance ?? throw new InvalidOperationException("No toolbar in the scene");
        SceneObject developer = DeveloperWindow.Create(canvas, GameContent.Read<DeveloperToolsFile>(contentDirectory, DeveloperToolsFile.FileName));
        SceneObject statistics = Statistics.StatisticsWindow.Create(canvas);
        SceneObject window = Create(canvas, developer, statistics);
        Button gear = toolbar.AddButton(ToolbarButtonName, "gear", "Settings", () => UIManager.Instance?.GoToScreen(window));
        ButtonClickSound.AddTo(gear.SceneObject);
        return window;
    }

    /// <summary>The window, closed until the screen stack opens it.</summary>
    public static SceneObject Create(SceneObject canvas, SceneObject developerWindow, SceneObject statisticsWindow)
    {
        WindowParts parts = UiKit.Window(canvas, WindowName, "Settings", Size);
        float top = 0f;
        SwitchButton(Row(parts.Body, "Sound", ControlWidth, ref top), SoundName, "sound_enabled", SoundStep);
        SwitchButton(Row(parts.Body, "Music", ControlWidth, ref top), MusicName, "music_enabled", MusicStep);
        ChangerBox(Row(parts.Body, "Vibration", ControlWidth, ref top), VibrationName, "vibration_enabled");
        ToggleBox(Row(parts.Body, "Reminders", ControlWidth, ref top), RemindersName, "notifications_enabled");
        SmoothEdgesBox(Row(parts.Body, "Smooth edges", ControlWidth, ref top));
        VolumeSlider(Row(parts.Body, "Volume", SliderWidth, ref top));
        StatisticsRow(parts.Body, statisticsWindow, ref top);
        LinkRow(parts.Body, ref top);
        VersionLine(parts.Body);
        SecretPopup secret = parts.Root.AddComponent<SecretPopup>();
        secret.Popup = developerWindow;
        return parts.Root;
    }

    /// <summary>A row with its caption on the left; returns the place for its control on the right.</summary>
    private static SceneObject Row(SceneObject body, string caption, float controlWidth, ref float top)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        SceneObject row = UiKit.Element(body, caption + "Row");
        UiKit.Place(row, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(0f, RowHeight));
        top += RowHeight + metrics.Gap;
        SceneObject captionHolder = UiKit.Element(row, "CaptionHolder");
        UiKit.Fill(captionHolder, 0f, controlWidth + metrics.Gap);
        UiKit.BodyText(captionHolder, "Caption", caption, TextAnchor.MiddleLeft);
        SceneObject control = UiKit.Element(row, "ControlHolder");
        UiKit.Place(control, AnchorSides.rightStretch, Vector2.Zero, new Vector2(controlWidth, 0f));
        return control;
    }

    /// <summary>A button naming its switch's state, blue while on and grey while off; it is also a step of the secret taps.</summary>
    private static void SwitchButton(SceneObject holder, string name, string variable, int secretStep)
    {
        Button button = UiKit.SecondaryButton(holder, name, TextOn);
        UiKit.Fill(button.SceneObject);
        SceneObject target = button.SceneObject;
        UiPalette palette = UiKit.Theme.Palette;
        SwitchFace look = target.AddComponent<SwitchFace>();
        look.ConVarName = variable;
        look.Shade = target.GetComponent<Image>();
        look.Face = (Image?)button.TargetGraphic;
        (look.FaceOn, look.ShadeOn) = (palette.Secondary, palette.SecondaryShade);
        (look.FaceOff, look.ShadeOff) = (palette.Off, palette.OffShade);
        Button_AudioChanger changer = target.AddComponent<Button_AudioChanger>();
        changer.ConVarName = variable;
        changer.TextEnabled = TextOn;
        changer.TextDisabled = TextOff;
        changer.TextButton = target.GetComponentInChildren<Text>(includeInactive: true);
        SecretUpdate_Multi step = target.AddComponent<SecretUpdate_Multi>();
        step.value = secretStep;
        step.times = TapsPerSwitch;
        ButtonClickSound.AddTo(target);
    }

    /// <summary>A box whose tick is green while its switch is on and gone while it is off, like the reminders box.</summary>
    private static void ChangerBox(SceneObject holder, string name, string variable)
    {
        SceneObject box = Box(holder, name, out Image face, out Image tick);
        UiKit.Pressable(box, face);
        Button_ConVarBoolChanger changer = box.AddComponent<Button_ConVarBoolChanger>();
        changer.ConVarName = variable;
        changer.ColorEnabled = UiKit.Theme.Palette.Primary;
        changer.ColorDisabled = Vector4.Zero;
        changer.image = tick;
        ButtonClickSound.AddTo(box);
    }

    /// <summary>A box that shows its tick only while its switch is on.</summary>
    private static void ToggleBox(SceneObject holder, string name, string variable) =>
        TickToggle(holder, name).AddComponent<Button_ConVarToggle>().ConVarName = variable;

    /// <summary>Like the other boxes, but a preference of this desktop rather than a saved setting.</summary>
    private static void SmoothEdgesBox(SceneObject holder) => TickToggle(holder, SmoothEdgesName).AddComponent<SmoothEdgesToggle>();

    /// <summary>A box with a toggle that shows its tick while on; its component reads and writes the state.</summary>
    private static SceneObject TickToggle(SceneObject holder, string name)
    {
        SceneObject box = Box(holder, name, out Image face, out Image tick);
        tick.Color = UiKit.Theme.Palette.Primary;
        Toggle toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = tick;
        ButtonClickSound.AddTo(box);
        return box;
    }

    private static SceneObject Box(SceneObject holder, string name, out Image face, out Image tick)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        SceneObject box = UiKit.Element(holder, name);
        UiKit.Place(box, AnchorSides.center, Vector2.Zero, new Vector2(BoxSize, BoxSize));
        face = UiKit.Panel(box, Vector4.One, metrics.ButtonRadius / 2f, metrics.PanelOutline);
        SceneObject tickHolder = UiKit.Element(box, "TickHolder");
        UiKit.Fill(tickHolder, 14f, 14f, 14f, 14f);
        tick = UiKit.Icon(tickHolder, "Tick", "check");
        return box;
    }

    /// <summary>A track with a green fill up to the handle; the handle's area is inset so both ends can be reached.</summary>
    private static void VolumeSlider(SceneObject holder)
    {
        UiTheme theme = UiKit.Theme;
        float handle = RowHeight * 0.55f;
        SceneObject root = UiKit.Element(holder, VolumeName);
        UiKit.Fill(root);
        root.AddComponent<Image>().Color = Vector4.Zero;

        SceneObject track = UiKit.Element(root, "Track");
        UiKit.Place(track, AnchorSides.horizontalStretch, Vector2.Zero, new Vector2(-handle, 22f));
        UiKit.Panel(track, Track, 11f).RaycastTarget = false;
        SceneObject fillArea = UiKit.Element(track, "FillArea");
        UiKit.Fill(fillArea);
        SceneObject fill = UiKit.Element(fillArea, "Fill");
        UiKit.Fill(fill);
        UiKit.Panel(fill, theme.Palette.Primary, 11f).RaycastTarget = false;

        SceneObject handleArea = UiKit.Element(root, "HandleArea");
        UiKit.Fill(handleArea, handle / 2f, handle / 2f);
        SceneObject knob = UiKit.Element(handleArea, "Handle");
        UiKit.Place(knob, AnchorSides.center, Vector2.Zero, new Vector2(handle, handle));
        Image knobImage = UiKit.Panel(knob, Vector4.One, handle / 2f, theme.Metrics.PanelOutline);
        knobImage.Sprite = new Sprite("circle", SpriteKind.Circle);

        Slider slider = root.AddComponent<Slider>();
        slider.TargetGraphic = knobImage;
        slider.FillRect = UiKit.Rect(fill);
        slider.HandleRect = UiKit.Rect(knob);
        root.AddComponent<VolumeChange>();
    }

    /// <summary>One button across the window that opens the statistics over the settings; closing them comes back here.</summary>
    private static void StatisticsRow(SceneObject body, SceneObject statisticsWindow, ref float top)
    {
        SceneObject row = UiKit.Element(body, StatisticsName + "Row");
        UiKit.Place(row, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(0f, RowHeight));
        top += RowHeight + UiKit.Theme.Metrics.Gap;
        Button button = UiKit.SecondaryButton(row, StatisticsName, "Statistics", () => UIManager.Instance?.GoToScreen(statisticsWindow));
        UiKit.Fill(button.SceneObject);
    }

    /// <summary>The game's links side by side across the window: its website, its store page to rate it, and the privacy policy.</summary>
    private static void LinkRow(SceneObject body, ref float top)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        SceneObject row = UiKit.Element(body, "LinksRow");
        UiKit.Place(row, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(0f, RowHeight));
        top += RowHeight + metrics.Gap;
        Links links = Links.Current;
        (string Name, string Caption, string Address)[] buttons =
        [
            (WebsiteName, "Website", links.Website),
            (RateName, "Rate us", links.AppStorePage),
            (PrivacyName, "Privacy", links.PrivacyPolicy),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            Button button = UiKit.SecondaryButton(row, buttons[i].Name, buttons[i].Caption);
            RectTransform rect = UiKit.Rect(button.SceneObject);
            rect.AnchorMin = new Vector2((float)i / buttons.Length, 0f);
            rect.AnchorMax = new Vector2((float)(i + 1) / buttons.Length, 1f);
            rect.OffsetMin = new Vector2(i == 0 ? 0f : metrics.Gap / 2f, 0f);
            rect.OffsetMax = new Vector2(i == buttons.Length - 1 ? 0f : -metrics.Gap / 2f, 0f);
            button.SceneObject.AddComponent<Button_GoToWebsite>().URL = buttons[i].Address;
        }
    }

    /// <summary>The version along the bottom: plain text to look at, the last of the secret taps.</summary>
    private static void VersionLine(SceneObject body)
    {
        SceneObject line = UiKit.Element(body, VersionName);
        UiKit.Place(line, AnchorSides.bottonStretch, Vector2.Zero, new Vector2(0f, VersionHeight));
        Text label = UiKit.AddLabel(line, "", UiKit.Theme.Metrics.CaptionSize, UiKit.Theme.Palette.Body, TextAnchor.MiddleCenter, Vector4.Zero);
        label.RaycastTarget = true;
        UiKit.Pressable(line, label);
        line.AddComponent<SecretUpdate>().value = SecretPopup.UnlockStep;
        line.AddComponent<Helpers.UI.Version>();
        ButtonClickSound.AddTo(line);
    }
}
