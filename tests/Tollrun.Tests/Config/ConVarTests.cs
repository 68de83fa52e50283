/*
 * Exercises the typed configuration variables one at a time, without the settings table. A write
 * through setValue checks the type, parses text where the kind needs it, stores the value and then
 * calls the OnValueChange listeners, while tryParse stores without calling them. Record is
 * subscribed as a listener and collects the old and new values in changes, which the tests compare
 * with what was written.
 */
using System.Collections.Concurrent;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tollrun.Tests.Config;

public class ConVarTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<(object Old, object New)> changes = new();

    /// <summary>
    /// Numbers are not converted between kinds: an int is refused by the float and long variables,
    /// and a long by the integer one. Null gets the same message as a wrong type.
    /// </summary>
    public static TheoryData<ConVar, object?, string> WrongTypes => new()
    {
        { new ConVarFloat("speed", 1f, false, true), 5, "ConVar speed, accept only float values" },
        { new ConVarLong("boost", 1L, false, true), 5, "ConVar boost, accept only long int values" },
        { new ConVarInteger("level", 1, false, true), 5L, "ConVar level, accept only integer values" },
        { new ConVarBool("sound", true, false, true), 1, "ConVar sound, accept only boolean values" },
        { new ConVarString("date", "x", false, true), 5, "ConVar date, accept only string values" },
        { new ConVarFloat("speed", 1f, false, true), null, "ConVar speed, accept only float values" },
        { new ConVarLong("boost", 1L, false, true), null, "ConVar boost, accept only long int values" },
        { new ConVarInteger("level", 1, false, true), null, "ConVar level, accept only integer values" },
        { new ConVarBool("sound", true, false, true), null, "ConVar sound, accept only boolean values" },
        { new ConVarString("date", "x", false, true), null, "ConVar date, accept only string values" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_another_type_is_rejected_naming_the_variable(ConVar convar, object? value, string message)
    {
        var before = convar.getValue();
        convar.OnValueChange += Record;

        var error = Assert.Throws<ArgumentException>(() => convar.setValue(value));

        Assert.Equal(message, error.Message);
        // Compares references, so the rejected write must leave the very same stored object in
        // place, not an equal one.
        Assert.Same(before, convar.getValue());
        Assert.Empty(changes);
    }

    /// <summary>
    /// Text given to a number or boolean variable is parsed, not refused as a wrong type. Spaces
    /// around it are ignored there, while the string variable keeps them.
    /// </summary>
    public static TheoryData<ConVar, string, object> Texts => new()
    {
        { new ConVarInteger("level", 1, false, true), " -5 ", -5 },
        { new ConVarLong("boost", 1L, false, true), "1767387600000", 1767387600000L },
        { new ConVarBool("sound", false, false, true), " tRUE ", true },
        { new ConVarFloat("cash", 0f, false, true), "1.234568E+07", 12345680f },
        { new ConVarFloat("cash", 0f, false, true), "1,234.5", 1234.5f },
        { new ConVarString("date", "", false, true), " as is ", " as is " },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_parsed_by_the_kind_and_raises_the_event(ConVar convar, string text, object expected)
    {
        // Fixes the comma as group separator and the point as decimal sign, so 1,234.5 reads as
        // 1234.5.
        using var culture = new CultureScope("en-US");
        convar.OnValueChange += Record;

        Assert.True(convar.setValue(text));

        Assert.Equal(expected, convar.getValue());
        Assert.Equal(expected, Assert.Single(changes).New);
    }

    [Fact]
    public void Floats_are_parsed_with_the_device_culture()
    {
        using var culture = new CultureScope("de-DE");
        var convar = new ConVarFloat("cash", 0f, false, true);

        // In German notation the two signs swap roles: the point groups and the comma starts the
        // decimals, giving 1234.5.
        convar.setValue("1.234,5");

        Assert.Equal(1234.5f, convar.getFloat());
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    public void A_text_that_is_no_boolean_fails_with_the_parse_error(string text)
    {
        var convar = new ConVarBool("sound", true, false, true);
        convar.OnValueChange += Record;

        // Text reaches the parser, so the failure is a FormatException and not the
        // ArgumentException of a wrong type. It comes before anything is stored or any listener
        // called.
        Assert.Throws<FormatException>(() => convar.setValue(text));

        Assert.True(convar.getBool());
        Assert.Empty(changes);
    }

    [Fact]
    public void Writing_the_same_value_still_calls_every_listener_once()
    {
        var convar = new ConVarInteger("level", 3, false, true);
        var calls = 0;
        convar.OnValueChange += Record;
        convar.OnValueChange += (_, _, _) => calls++;

        // Writes 3 over 3. Equal values are not filtered out, so a listener cannot take a call as
        // proof that the value differs.
        convar.setValue(3);

        Assert.Single(changes);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Increment_hands_listeners_the_old_and_new_value()
    {
        var convar = new ConVarInteger("level", 7, false, true);
        convar.OnValueChange += Record;

        convar.Increment();

        Assert.Equal(8, convar.getInt());
        Assert.Equal((7, 8), ((int)changes[0].Old, (int)changes[0].New));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_skips_later_ones_but_keeps_the_value()
    {
        // Other test classes log from their own threads while this one listens.
        var logged = new ConcurrentQueue<string>();
        // A named function, so that the finally block can remove the same handler from the static
        // log event, which would otherwise go on calling it after the test.
        void Collect(LogLevel level, string message) => logged.Enqueue(message);
        Log.Written += Collect;
        try
        {
            var convar = new ConVarInteger("level", 1, false, true);
            // Subscribed ahead of Record, because listeners run in order and the failure has to
            // come first to show that later ones are skipped.
            convar.OnValueChange += (_, _, _) => throw new InvalidOperationException("listener broke");
            convar.OnValueChange += Record;

            // The listener's exception does not reach this caller, and the new value remains
            // stored.
            convar.setValue(2);

            Assert.Equal(2, convar.getInt());
            Assert.Empty(changes);
            Assert.Contains("listener broke", logged);
        }
        finally
        {
            Log.Written -= Collect;
        }
    }

    [Fact]
    public void A_listener_subscribing_during_a_change_is_called_from_the_next_change_on()
    {
        var convar = new ConVarInteger("level", 1, false, true);
        // Adding a listener leaves the call list already being run unchanged. The change to 2 only
        // adds Record; the change to 3 calls it once and adds it a second time for later changes,
        // so one entry is recorded.
        convar.OnValueChange += (_, _, _) => convar.OnValueChange += Record;

        convar.setValue(2);
        Assert.Empty(changes);
        convar.setValue(3);

        Assert.Single(changes);
    }

    [Fact]
    public void TryParse_stores_quietly_and_refuses_bad_text_without_change()
    {
        var convar = new ConVarInteger("level", 1, false, true);
        convar.OnValueChange += Record;

        Assert.True(convar.tryParse("4"));
        // Bad text gives false instead of an exception, and the 4 stored just before stays.
        Assert.False(convar.tryParse("four"));

        Assert.Equal(4, convar.getInt());
        Assert.Empty(changes);
    }

    [Fact]
    public void ToString_is_the_name_and_the_value()
    {
        Assert.Equal("player_lvl 3", new ConVarInteger("player_lvl", 3, true, true).ToString());
    }

    private void Record(ConVar conVar, object oldValue, object newValue) => changes.Add((oldValue, newValue));
}
