using Tarvosk.Engine;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// Keeps the master volume across starts: it lays the saved volume over the engine's full volume as the
/// scene wakes, before any sound plays, and writes the volume with every save of the game (the autosave,
/// leaving the app, quitting) when it has moved since it was last written.
/// </summary>
public class SavedVolume : Component
{
    public const string PreferenceName = "master_volume";

    public PreferencesTable? Table;

    private float written = float.NaN;

    protected override void Awake()
    {
        Table ??= PreferencesTable.OfSave();
        if (Table.Read(PreferenceName) is float saved)
        {
            AudioListener.Volume = saved;
            written = AudioListener.Volume;
        }
        if (SaveGuard.Instance is { } saver)
        {
            saver.OnSaveWritten += Write;
        }
        else
        {
            Log.Error($"{nameof(SavedVolume)} on {Name}: no save guard in the scene, so the volume is not kept");
        }
    }

    protected override void OnDestroy()
    {
        if (SaveGuard.Instance is { } saver)
        {
            saver.OnSaveWritten -= Write;
        }
    }

    private void Write()
    {
        float volume = AudioListener.Volume;
        if (volume != written)
        {
            Table!.Write(PreferenceName, volume);
            written = volume;
        }
    }
}
