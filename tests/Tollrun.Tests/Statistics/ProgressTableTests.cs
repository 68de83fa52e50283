/*
 * Exercises the progress table in a real SQLite file: rows are saved and loaded through
 * SQLConnection, while SqliteFile plants rows the game itself would not write. The disposable game
 * run supplies the data directory and collects the errors logged on loading.
 */
using Tarvosk.Tollrun.SQL;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.Statistics;

[Collection("Singletons")]
public sealed class ProgressTableTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Figures_are_inserted_then_updated_and_rows_of_other_names_are_left_alone()
    {
        var database = new SQLConnection(run.DataDirectory);
        SqliteFile.Execute(run.DatabasePath, "INSERT INTO progress (name, value) VALUES ('from_a_newer_version', 7)");

        database.SaveProgress([new SavedFigure("taps", 3), new SavedFigure("earned_in_all", 1e40)]);
        // The second save names only taps, so it must update that row and leave the other two as
        // they are. 1e40 is beyond the range of a float and shows that values are kept as doubles.
        database.SaveProgress([new SavedFigure("taps", 4)]);

        Assert.Equal(
            [new SavedFigure("from_a_newer_version", 7), new SavedFigure("taps", 4), new SavedFigure("earned_in_all", 1e40)],
            database.LoadProgress());
    }

    /// <summary>
    /// Name and value are SQL literals pasted into the statement, so they bring their own quotes
    /// and can be NULL, a number or a blob.
    /// </summary>
    [Theory]
    [InlineData("'taps'", "NULL")]
    [InlineData("'taps'", "'many'")]
    [InlineData("'taps'", "-1")]
    [InlineData("'taps'", "'Infinity'")]
    [InlineData("'taps'", "X'01'")]
    [InlineData("NULL", "5")]
    [InlineData("12", "5")]
    public void A_row_that_holds_no_figure_is_logged_and_left_out_and_the_others_load(string name, string value)
    {
        var database = new SQLConnection(run.DataDirectory);
        SqliteFile.Execute(run.DatabasePath,
            $"INSERT INTO progress (name, value) VALUES ('spent', 2.5), ({name}, {value}), ('ads_watched', '3')");

        // The bad row stands between two good ones, so loading has to carry on past it. The text
        // '3' still loads as 3, unlike 'many'.
        Assert.Equal([new SavedFigure("spent", 2.5), new SavedFigure("ads_watched", 3)], database.LoadProgress());
        Assert.Contains(run.Errors, error => error.StartsWith("Save: left out", StringComparison.Ordinal));
    }
}
