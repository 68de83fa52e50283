using Tarvosk.Engine;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;

/// <summary>
/// Wipes the save and quits, so the next start is a first start. The save cycle is stopped once the files
/// are gone: the quit path saves on losing focus, and that save would write them back.
/// </summary>
public class Button_RemoveSave : Component
{
    public void Remove()
    {
        SQLConnection database = SQLConnection.Instance;
        database.CloseConnection();
        // The backup first: should the database itself refuse to go, the game keeps a save it can write.
        File.Delete(database.DatabasePath + ".bak");
        File.Delete(database.DatabasePath);
        StopSaving();
        Application.Quit();
    }

    protected override void Awake() =>
        (GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} removes the save on press but has no Button"))
            .OnClick.AddListener(Remove);

    /// <summary>A disabled component hears no pause, focus or quit, and its periodic save is a routine of its own.</summary>
    private static void StopSaving()
    {
        if (SaveGuard.Instance is { } guard)
        {
            guard.StopAllRoutines();
            guard.Enabled = false;
        }
    }
}
