using Microsoft.Data.Sqlite;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The settings window's "Smooth edges" box. The window is made with or without smoothing, so a change is
/// saved as the player's preference and shows from the next start; until the player picks, the box shows
/// what the window does now.
/// </summary>
public class SmoothEdgesToggle : Component
{
    public const string NextStartText = "Smooth edges change the next time the game starts.";

    public const string NotSavedText = "The smooth edges setting could not be saved.";

    private Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"{Name} has no Toggle");
        toggle.IsOn = Preferences.ReadBool(Application.PersistentDataPath, Preferences.SmoothEdges) ?? QualitySettings.SmoothEdges;
        // Only now: showing the state must not save it.
        toggle.OnValueChanged.AddListener(Save);
    }

    private void Save(bool on)
    {
        try
        {
            Preferences.Write(Application.PersistentDataPath, Preferences.SmoothEdges, on);
            Tell(NextStartText);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Smooth edges not saved: {error.Message}");
            toggle!.SetIsOnWithoutNotify(!on);
            Tell(NotSavedText);
        }
    }

    private static void Tell(string text)
    {
        if (Message.Canvas is not null && Message.Template is not null)
        {
            Message.ShowBox(text);
        }
    }
}
