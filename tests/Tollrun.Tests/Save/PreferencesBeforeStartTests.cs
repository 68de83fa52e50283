using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;

namespace Tollrun.Tests.Save;

/// <summary>
/// The window reads its preference before the save is opened, so that read must never make, change or fail
/// on the file: a missing file stays missing (its backup still gets restored) and anything unreadable counts
/// as no preference.
/// </summary>
[Collection("Singletons")]
public sealed class PreferencesBeforeStartTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-preferences-").FullName;

    private string DatabasePath => SQLConnection.DatabasePathIn(directory);

    public void Dispose()
    {
        SaveHealth.Reset();
        Directory.Delete(directory, recursive: true);
    }

    public static TheoryData<string> UnreadableFiles => ["missing", "empty", "no table", "not a database"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_preference_is_none_and_the_file_is_left_as_it_was(string file)
    {
        byte[]? before = Prepare(file);

        Assert.Null(PreferencesTable.ReadBeforeStart(DatabasePath, "smooth_edges"));
        Assert.Equal(before, File.Exists(DatabasePath) ? File.ReadAllBytes(DatabasePath) : null);
    }

    [Fact]
    public void A_saved_preference_reads_the_same_before_the_start()
    {
        new SQLConnection(directory).CloseConnection();
        new PreferencesTable(DatabasePath).Write("smooth_edges", 1f);

        Assert.Equal(1f, PreferencesTable.ReadBeforeStart(DatabasePath, "smooth_edges"));
    }

    /// <summary>While the save could not be read, a preference is not written, so the file the player may still get back stays as it was.</summary>
    [Fact]
    public void Nothing_is_written_while_the_save_could_not_be_read()
    {
        new SQLConnection(directory).CloseConnection();
        byte[] before = File.ReadAllBytes(DatabasePath);
        SaveHealth.LoadFailed("the settings", new IOException("locked"));

        Assert.False(new PreferencesTable(DatabasePath).Write("smooth_edges", 1f));
        Assert.Null(new PreferencesTable(DatabasePath).Read("smooth_edges"));
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
    }

    private byte[]? Prepare(string file)
    {
        switch (file)
        {
            case "empty":
                File.WriteAllBytes(DatabasePath, []);
                break;
            case "no table":
                SqliteFile.Execute(DatabasePath, "CREATE TABLE settings (property UNIQUE, value)");
                break;
            case "not a database":
                File.WriteAllText(DatabasePath, "not a save file, only some text long enough to look like a header");
                break;
        }
        return File.Exists(DatabasePath) ? File.ReadAllBytes(DatabasePath) : null;
    }
}
