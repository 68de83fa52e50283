/*
 * Checks the settings table: its defaults, the typed getters, unknown names, the remotely
 * controlled switch and counting up. Each test has its own Settings, filled by LoadDefaults in the
 * constructor, while GameRun sets the clock that the time defaults are read from. Defaults are
 * worked out when loaded, so a test that changes the culture or the remote service calls
 * LoadDefaults again afterwards.
 */
using System.Globalization;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.Config;

[Collection("Singletons")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Created before the settings, and the constructor body runs after both, so the clock is in
    /// place when the defaults are loaded.
    /// </summary>
    private readonly GameRun run = new();
    private readonly Settings settings = new();

    public SettingsTests() => settings.LoadDefaults();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Time_defaults_are_read_from_the_device_clock()
    {
        // Whole seconds since the Unix epoch, the unit in which these settings keep a time.
        var now = (int)(GameRun.MondayEvening - DateTime.UnixEpoch).TotalSeconds;

        Assert.Equal(now, settings.getLong("offline_income"));
        Assert.Equal(now, settings.getLong("time_fromlastad"));
        // Starts a hundred seconds in the past, unlike the two times above.
        Assert.Equal(now - 100, settings.getLong("special_car"));
        Assert.Equal("1.9", settings.getString("last_version"));
    }

    [Fact]
    public void Date_defaults_read_back_with_the_device_culture()
    {
        using var culture = new CultureScope("de-DE");
        // The constructor stored the dates as text in the culture of the machine. Loading again
        // writes them in German form, which the parsing below, under the same culture, can read
        // back.
        settings.LoadDefaults();
        var localNow = GameRun.MondayEvening.ToLocalTime();

        Assert.Equal(localNow, DateTime.Parse(settings.getString("first_open"), CultureInfo.CurrentCulture));
        Assert.Equal(localNow.Date, DateTime.Parse(settings.getString("rate_app_date"), CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// The message ends with the kind asked for, not the kind the variable has, and the spelling
    /// differs by getter: bool and long are in lower case.
    /// </summary>
    [Theory]
    [InlineData("player_cash", "Integer", "ConVar player_cash isn't type Integer")]
    [InlineData("player_lvl", "Float", "ConVar player_lvl isn't type Float")]
    [InlineData("player_lvl", "bool", "ConVar player_lvl isn't type bool")]
    [InlineData("player_lvl", "long", "ConVar player_lvl isn't type long")]
    [InlineData("road_boost", "String", "ConVar road_boost isn't type String")]
    public void A_typed_getter_on_another_kind_names_the_variable(string name, string kind, string message)
    {
        Action read = kind switch
        {
            "Integer" => () => settings.getInt(name),
            "Float" => () => settings.getFloat(name),
            "bool" => () => settings.getBool(name),
            "long" => () => settings.getLong(name),
            _ => () => settings.getString(name),
        };

        Assert.Equal(message, Assert.Throws<ArgumentException>(read).Message);
    }

    [Fact]
    public void A_name_not_in_the_table_is_reported_and_never_created()
    {
        Assert.Equal("Not found ConVar : player_money", Assert.Throws<ArgumentException>(() => settings.getConVar("player_money")).Message);
        Assert.Equal("Not found ConVar : player_money", Assert.Throws<ArgumentException>(() => settings.setValue("player_money", 1f)).Message);
        // Looks the name up again after the failed write, to show that setValue did not add it to
        // the table.
        Assert.Throws<ArgumentException>(() => settings.getConVar("player_money"));
    }

    [Fact]
    public void The_remote_tutorial_switch_reads_as_a_bool_but_refuses_writes()
    {
        Assert.False(settings.getBool("tutorial_enabled"));
        Assert.Equal("ConVar with remote config can't be changed!",
            Assert.Throws<ArgumentException>(() => settings.setValue("tutorial_enabled", true)).Message);
    }

    [Fact]
    public void The_remote_tutorial_switch_follows_the_service_registered_before_the_defaults()
    {
        var remote = new FakeRemoteConfig { Values = { ["tutorial_enabled"] = true } };
        PlatformServices.RemoteConfig = remote;
        // Loaded again with the new service registered, so that the switch is made with it in
        // place and its report reaches the switch.
        settings.LoadDefaults();

        remote.Report();

        Assert.True(settings.getBool("tutorial_enabled"));
    }

    [Theory]
    [InlineData("gate_cars", 4, 5)]
    [InlineData("player_cash", 2.5f, 3.5f)]
    [InlineData("road_boost", 9L, 10L)]
    public void IncrementConVar_counts_up_with_one_event(string name, object start, object expected)
    {
        // Written before the listener is added, so the single event counted below belongs to the
        // increment.
        settings.setValue(name, start);
        var events = new List<object>();
        settings.getConVar(name).OnValueChange += (_, _, newValue) => events.Add(newValue);

        settings.IncrementConVar(name);

        Assert.Equal(expected, Assert.Single(events));
    }

    /// <summary>
    /// A boolean, a text and a remote boolean: counting up passes over them without an exception,
    /// even for the remote one, which refuses ordinary writes.
    /// </summary>
    [Theory]
    [InlineData("sound_enabled")]
    [InlineData("first_open")]
    [InlineData("tutorial_enabled")]
    public void IncrementConVar_leaves_other_kinds_alone(string name)
    {
        var before = settings.getConVar(name).getValue();
        var events = 0;
        settings.getConVar(name).OnValueChange += (_, _, _) => events++;

        settings.IncrementConVar(name);

        // Compares references, so even storing an equal value again would fail the test.
        Assert.Same(before, settings.getConVar(name).getValue());
        Assert.Equal(0, events);
    }
}
