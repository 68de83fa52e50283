/*
 * Exercises `Preferences.ReadBool` and `Preferences.Write` on a `data.sqlite` in a temporary
 * directory. xUnit builds a new instance for each test case, so the cases share no file, and
 * `Dispose` deletes the directory afterwards. `Prepare` puts the file into one of the bad states
 * and returns its bytes, which the theory compares with the bytes found after the read.
 */
using Microsoft.Data.Sqlite;
using Tarvosk.Tollrun.SQL;

namespace Tollrun.Tests.Save;

/// <summary>
/// Preferences are read before the save is opened, so reading must never make, change or fail on the file:
/// a missing file stays missing (its backup still gets restored) and anything unreadable counts as unset.
/// </summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-preferences-").FullName;

    private string DatabasePath => Path.Combine(directory, "data.sqlite");

    public void Dispose() => Directory.Delete(directory, recursive: true);

    public static TheoryData<string> UnreadableFiles => ["missing", "empty", "no table", "not a database"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_preference_is_unset_and_the_file_is_left_as_it_was(string file)
    {
        // Null stands for the missing file, so the comparison below also fails if the read creates
        // one.
        byte[]? before = Prepare(file);

        Assert.Null(Preferences.ReadBool(directory, Preferences.SmoothEdges));
        Assert.Equal(before, File.Exists(DatabasePath) ? File.ReadAllBytes(DatabasePath) : null);
    }

    [Fact]
    public void A_written_preference_reads_back_and_leaves_the_game_s_tables_alone()
    {
        // Opening the game's connection creates the save, which has to exist before `Write` can
        // succeed.
        new SQLConnection(directory).CloseConnection();

        Preferences.Write(directory, Preferences.SmoothEdges, true);
        // Read before the second write, so the pair compared below shows that true was stored and
        // that false then replaced it.
        bool? first = Preferences.ReadBool(directory, Preferences.SmoothEdges);
        Preferences.Write(directory, Preferences.SmoothEdges, false);

        Assert.Equal((true, false), (first, Preferences.ReadBool(directory, Preferences.SmoothEdges)));
        Assert.Equal(["buildings", "preferences", "settings", "worlds"], SqliteFile.Query(DatabasePath, "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name").Select(row => (string)row[0]!));
    }

    [Fact]
    public void Writing_before_the_game_made_its_save_fails_instead_of_making_a_file()
    {
        Assert.Throws<SqliteException>(() => Preferences.Write(directory, Preferences.SmoothEdges, true));
        Assert.False(File.Exists(DatabasePath));
    }

    private byte[]? Prepare(string file)
    {
        // "missing" has no case: nothing is written and the method returns null.
        switch (file)
        {
            case "empty":
                File.WriteAllBytes(DatabasePath, []);
                break;
            case "no table":
                // A valid database that has a `settings` table but no `preferences` table.
                SqliteFile.Execute(DatabasePath, "CREATE TABLE settings (property UNIQUE, value)");
                break;
            case "not a database":
                File.WriteAllText(DatabasePath, "this is not a save file, only some text that is long enough to look like a header");
                break;
        }
        return File.Exists(DatabasePath) ? File.ReadAllBytes(DatabasePath) : null;
    }
}
