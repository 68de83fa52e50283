using Microsoft.Data.Sqlite;

namespace Tollrun.Tests.Save;

/// <summary>The harm a real desktop does to a save file: a page of garbage, a cut-off file, a lost table, a bad row, a held lock.</summary>
public static class SaveDamage
{
    public const int PageSize = 4096;

    /// <summary>Overwrites the page that holds the root of <paramref name="table"/>; the file's header stays intact.</summary>
    public static void GarbagePage(string path, string table)
    {
        var page = (long)SqliteFile.Query(path, $"SELECT rootpage FROM sqlite_master WHERE name = '{table}'")[0][0]!;
        var garbage = new byte[PageSize];
        new Random(11).NextBytes(garbage);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.Seek((page - 1) * PageSize, SeekOrigin.Begin);
        file.Write(garbage);
    }

    public static void Truncate(string path, int length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(length);
    }

    public static void DropTable(string path, string table) => SqliteFile.Execute(path, $"DROP TABLE `{table}`");

    public static void Execute(string path, string sql) => SqliteFile.Execute(path, sql);

    /// <summary>Holds an exclusive lock on the file, as another program writing to it would, until disposed.</summary>
    public static IDisposable Lock(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
        return connection;
    }
}
