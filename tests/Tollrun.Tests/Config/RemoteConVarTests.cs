/*
 * Checks the variables that take their value from remote configuration, using a FakeRemoteConfig
 * registered in the shared PlatformServices. The constructor registers it ahead of the test body,
 * and Dispose resets the services so that it does not leak into the next test. A test fills Values
 * and then calls Report, the moment at which the variables read them.
 */
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Config;

[Collection("Singletons")]
public sealed class RemoteConVarTests : IDisposable
{
    private readonly FakeRemoteConfig remote = new();

    public RemoteConVarTests() => PlatformServices.RemoteConfig = remote;

    public void Dispose() => PlatformServices.Reset();

    [Fact]
    public void Holds_its_default_until_the_first_report_then_the_remote_value()
    {
        var convar = new ConVarBoolRemote("tutorial_enabled", false, false, false);
        var changes = new List<(object Old, object New)>();
        convar.OnValueChange += (_, oldValue, newValue) => changes.Add((oldValue, newValue));
        remote.Values["tutorial_enabled"] = true;

        // The entry is already in Values, but the variable does not look at it before the report.
        Assert.False(convar.getBool());
        remote.Report();

        Assert.True(convar.getBool());
        // Both arguments arrive as true although the variable held false, so a listener cannot
        // learn the earlier value from the old one here.
        Assert.Equal((true, true), ((bool)changes[0].Old, (bool)changes[0].New));
    }

    [Fact]
    public void A_key_the_service_does_not_know_keeps_the_current_value()
    {
        var integer = new ConVarIntegerRemote("traffic_cap", 12, false, false);
        var single = new ConVarFloatRemote("fill_rate", 0.5f, false, false);

        // Values is empty, so the fake hands back whatever default it is given, and the variables
        // come out of the report with 12 and 0.5 as before.
        remote.Report();

        Assert.Equal(12, integer.getInt());
        Assert.Equal(0.5f, single.getFloat());
    }

    public static TheoryData<ConVar> RemoteKinds => new()
    {
        new ConVarBoolRemote("a", false, false, false),
        new ConVarIntegerRemote("b", 1, false, false),
        new ConVarFloatRemote("c", 1f, false, false),
    };

    [Theory]
    [MemberData(nameof(RemoteKinds))]
    public void The_game_cannot_write_a_remote_variable(ConVar convar)
    {
        const string refusal = "ConVar with remote config can't be changed!";

        // The refusal comes before any check of type or text: a boolean written to the integer and
        // float variables gets this message too, not the one about accepted types.
        Assert.Equal(refusal, Assert.Throws<ArgumentException>(() => convar.setValue("1")).Message);
        Assert.Equal(refusal, Assert.Throws<ArgumentException>(() => convar.setInternalValue(true)).Message);
        Assert.Equal(refusal, Assert.Throws<ArgumentException>(() => convar.tryParse("1")).Message);
    }
}
