/*
 * Drives DesktopRemoteConfig through time by passing seconds to Pump instead of waiting. The
 * constructor writes a small shipped configuration, and single tests add a fetched file of the
 * same name in the data directory. The getters then show which of the two answers.
 */
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.Platform;

[Collection("Singletons")]
public sealed class DesktopRemoteConfigTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly string content;

    public DesktopRemoteConfigTests()
    {
        // The shipped file needs a folder of its own, because the fetched one has the same name
        // and lies directly in the data directory.
        content = Directory.CreateDirectory(Path.Combine(run.DataDirectory, "content")).FullName;
        File.WriteAllText(Path.Combine(content, DesktopRemoteConfig.FileName), """{ "tutorial_enabled": true, "fill_rate": 0.8, "cap": 3 }""");
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void Shipped_defaults_answer_at_once_and_the_fetched_file_wins_after_the_delay()
    {
        // Only cap is fetched, so tutorial_enabled must still come from the shipped file at the
        // end: the two are merged key by key.
        File.WriteAllText(Path.Combine(run.DataDirectory, DesktopRemoteConfig.FileName), """{ "cap": 7 }""");
        var remote = new DesktopRemoteConfig(content, run.DataDirectory, fetchSeconds: 1f);
        var reports = 0;
        remote.OnUpdated += () => reports++;

        Assert.Equal((true, 0.8f, 3), (remote.GetBool("tutorial_enabled", false), remote.GetFloat("fill_rate", 0f), remote.GetInt("cap", 0)));
        remote.Pump(0.9f);
        Assert.Equal((0, 3), (reports, remote.GetInt("cap", 0)));

        // 0.9 + 0.2 passes the delay of 1 s. The 5 s that follow must not raise a second report.
        remote.Pump(0.2f);
        remote.Pump(5f);

        Assert.Equal((1, 7), (reports, remote.GetInt("cap", 0)));
        Assert.True(remote.GetBool("tutorial_enabled", false));
    }

    [Fact]
    public void A_missing_key_or_a_value_of_another_type_reads_as_the_default()
    {
        var remote = new DesktopRemoteConfig(content, run.DataDirectory);

        Assert.False(remote.GetBool("missing", false));
        Assert.False(remote.GetBool("cap", false));
        // fill_rate is 0.8, which is no whole number, so the default -1 comes back and not a
        // truncated 0.
        Assert.Equal(-1, remote.GetInt("fill_rate", -1));
        Assert.Equal(-1f, remote.GetFloat("tutorial_enabled", -1f));
    }

    [Fact]
    public void A_broken_fetched_file_is_logged_and_the_shipped_values_stay()
    {
        File.WriteAllText(Path.Combine(run.DataDirectory, DesktopRemoteConfig.FileName), "{ cap: ");
        var remote = new DesktopRemoteConfig(content, run.DataDirectory, fetchSeconds: 0f);

        // With a delay of zero, even a pump of no time triggers the fetch.
        remote.Pump(0f);

        Assert.Equal(3, remote.GetInt("cap", 0));
        Assert.Contains(run.Errors, message => message.Contains("unreadable"));
    }

    [Fact]
    public void The_tutorial_switch_turns_on_with_the_report_of_the_shipped_configuration()
    {
        var remote = new DesktopRemoteConfig(Path.Combine(AppContext.BaseDirectory, "content"), run.DataDirectory);
        PlatformServices.RemoteConfig = remote;
        Settings.Instance.LoadDefaults();

        // The switch stays off after LoadDefaults although the service is already in place; it
        // turns on only once Pump has brought the report.
        Assert.False(Settings.Instance.getBool("tutorial_enabled"));
        remote.Pump(2f);

        Assert.True(Settings.Instance.getBool("tutorial_enabled"));
    }
}
