/*
 * Writes rows straight into the settings table and checks what LoadSave makes of them. Each test
 * begins with the defaults loaded by the constructor, inserts its rows, loads, and reads the
 * result back, so a refused row shows as a default that has not moved. The cases cover texts that
 * do not fit a variable's type, number formats of several cultures, floats out of range, change
 * events and the patch for old versions.
 */
using Tarvosk.Tollrun.SQL;

namespace Tollrun.Tests.Save;

[Collection("Singletons")]
public sealed class LoadSaveTests : IDisposable
{
    /// <summary>
    /// 1,048,576 digits: numeric throughout but far beyond an int, while a string variable has to
    /// take the same text whole.
    /// </summary>
    private static readonly string Megabyte = new('7', 1 << 20);

    private readonly GameRun run = new();

    public LoadSaveTests() => run.Settings.LoadDefaults();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Rows_that_cannot_be_applied_are_skipped_and_every_other_row_loads()
    {
        using var culture = new CultureScope("en-US");
        // Good rows stand among and after the bad ones, so a load that gave up at the first
        // failure would lose them. Exponent form is refused for the int total_click but read for
        // the float player_cash.
        Insert(
            ("player_money", "100"),
            ("player_lvl", "seven"),
            ("open_app_count", ""),
            ("click_ground", Megabyte),
            ("total_click", "1E+03"),
            ("tutorial_enabled", "True"),
            ("gate_reached", "yes"),
            ("road_boost", "12.5"),
            ("player_cash", "1.234568E+07"),
            ("first_open", Megabyte),
            ("rate_app_date", ""),
            ("ads_free", " true "),
            ("actual_world", "2"),
            ("player_gold", "75.5"));
        // Number literals and a NULL cover values that were not written as text; the NULL row
        // leaves music_enabled true.
        SqliteFile.Execute(run.DatabasePath, "INSERT INTO settings VALUES ('upgrade_cars', 3), ('exp_multiplier', 2.5), ('music_enabled', NULL)");

        run.Settings.LoadSave();

        var settings = run.Settings;
        Assert.Equal((1, 0, 0, 0), (settings.getInt("player_lvl"), settings.getInt("open_app_count"), settings.getInt("click_ground"), settings.getInt("total_click")));
        Assert.False(settings.getBool("tutorial_enabled"));
        Assert.False(settings.getBool("gate_reached"));
        Assert.Equal(0L, settings.getLong("road_boost"));
        Assert.Equal(12345680f, settings.getFloat("player_cash"));
        Assert.Equal(Megabyte, settings.getString("first_open"));
        Assert.Equal("", settings.getString("rate_app_date"));
        Assert.True(settings.getBool("ads_free"));
        Assert.Equal(2, settings.getInt("actual_world"));
        Assert.Equal(75.5f, settings.getFloat("player_gold"));
        Assert.Equal(3, settings.getInt("upgrade_cars"));
        Assert.Equal(2.5f, settings.getFloat("exp_multiplier"));
        Assert.True(settings.getBool("music_enabled"));
    }

    [Fact]
    public void Each_applied_row_raises_its_variables_change_event()
    {
        Insert(("player_lvl", "4"));
        var events = new List<object>();
        // Subscribed after the constructor's LoadDefaults, so the single event recorded comes from
        // the load.
        run.Settings.getConVar("player_lvl").OnValueChange += (_, _, newValue) => events.Add(newValue);

        run.Settings.LoadSave();

        Assert.Equal([4], events);
    }

    /// <summary>
    /// German uses the dot to group thousands, so 59763.22 read by that culture first could become
    /// 5976322. The comma form 59763,22 must still come out as 59763.22.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "player_cash", "59763.22", 59763.22f)]
    [InlineData("de-DE", "player_cash", "1.234568E+07", 12345680f)]
    [InlineData("de-DE", "player_cash", "59763,22", 59763.22f)]
    [InlineData("fr-FR", "player_exp", "0,5", 0.5f)]
    [InlineData("en-US", "player_gold", "75.5", 75.5f)]
    [InlineData("de-DE", "player_lvl", "14", 14)]
    [InlineData("de-DE", "road_boost", "1767387600000", 1767387600000L)]
    public void Saved_texts_mean_the_same_under_every_culture_and_older_culture_texts_still_read(string culture, string property, string text, object expected)
    {
        Insert((property, text));
        // The scope opens after the insert, so the culture bears on the load and the check alone.
        using var scope = new CultureScope(culture);

        run.Settings.LoadSave();

        Assert.Equal(expected, run.Settings.getConVar(property).getValue());
    }

    /// <summary>
    /// The largest float is about 3.4E+38, and modern .NET parses 1e39 to infinity without failing,
    /// so a successful parse does not prove a finite amount.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("-3.5E+38")]
    public void A_saved_float_that_is_no_finite_amount_keeps_the_default_and_is_logged(string text)
    {
        using var culture = new CultureScope("en-US");
        Insert(("player_gold", text), ("player_cash", "12.5"));

        run.Settings.LoadSave();

        Assert.Equal(50f, run.Settings.getFloat("player_gold"));
        Assert.Equal(12.5f, run.Settings.getFloat("player_cash"));
        Assert.Single(run.Errors, line => line.Contains("player_gold") && line.Contains(text));
    }

    /// <summary>
    /// 1.10 counts as newer than 1.8, though read as a decimal it would be smaller. The three-part
    /// 1.7.2 and the text beta are left unpatched.
    /// </summary>
    [Theory]
    [InlineData("1.8", true)]
    [InlineData("1.0", true)]
    [InlineData("1.9", false)]
    [InlineData("1.10", false)]
    [InlineData("1.7.2", false)]
    [InlineData("beta", false)]
    public void Saves_of_version_1_8_and_older_are_patched(string savedVersion, bool patched)
    {
        Insert(("last_version", savedVersion));
        // A table of the old versions that turns up after the file was opened: only the patch drops it now.
        SqliteFile.Execute(SQLConnection.Instance.DatabasePath, "CREATE TABLE shop (id)");

        run.Settings.LoadSave();

        // The query finds one row while the shop table exists and none once it is dropped, so its
        // presence must be the opposite of patched.
        Assert.Equal(!patched, SqliteFile.Query(SQLConnection.Instance.DatabasePath, "SELECT name FROM sqlite_master WHERE name = 'shop'").Count == 1);
    }

    /// <summary>
    /// The INSERT names no columns, so it relies on a settings table of exactly two, property then
    /// value.
    /// </summary>
    private void Insert(params (string Property, string Value)[] rows)
    {
        var database = SQLConnection.Instance;
        foreach (var (property, value) in rows)
        {
            SqliteFile.Execute(run.DatabasePath, "INSERT INTO settings VALUES (@p, @v)", ("@p", property), ("@v", value));
        }
        database.CloseConnection();
    }
}
