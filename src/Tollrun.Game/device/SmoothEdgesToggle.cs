using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The settings window's "Smooth edges" box. The window is made with or without smoothing, so a change is
/// kept as the player's preference (1 or 0 in the preferences table) and shows from the next start; until
/// the player picks, the box shows what the window does now.
/// </summary>
public class SmoothEdgesToggle : Component
{
    public const string PreferenceName = "smooth_edges";

    public const string NextStartText = "Smooth edges change the next time the game starts.";

    public const string NotSavedText = "The smooth edges setting could not be saved.";

    public PreferencesTable? Table;

    private Toggle? toggle;

    /// <summary>The player's choice as the window opens, before the save is; null when there is none.</summary>
    public static bool? ChoiceBeforeStart(string dataDirectory) =>
        PreferencesTable.ReadBeforeStart(SQLConnection.DatabasePathIn(dataDirectory), PreferenceName) is float on ? on != 0f : null;

    protected override void Awake()
    {
        Table ??= PreferencesTable.OfSave();
        toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"{Name} has no Toggle");
        toggle.OnValueChanged.AddListener(Save);
    }

    // Each time the window opens: showing the state is not a change of it.
    protected override void OnEnable() =>
        toggle!.SetIsOnWithoutNotify(Table!.Read(PreferenceName) is float on ? on != 0f : QualitySettings.SmoothEdges);

    private void Save(bool on)
    {
        if (Table!.Write(PreferenceName, on ? 1f : 0f))
        {
            Tell(NextStartText);
            return;
        }
        toggle!.SetIsOnWithoutNotify(!on);
        Tell(NotSavedText);
    }

    private static void Tell(string text)
    {
        if (Message.Canvas is not null && Message.Template is not null)
        {
            Message.ShowBox(text);
        }
    }
}
