using Tarvosk.Tollrun.App;

namespace Tollrun.Tests.Autoplay;

/// <summary>The flags of the built-in player and the run reports: taken as given, refused with a message when malformed.</summary>
public class RunFlagsTests
{
    [Fact]
    public void The_player_report_and_absence_flags_are_read()
    {
        CommandLine options = CommandLine.Parse(["--headless", "--autoplay", "--report", "minutes.csv", "--away", "7200.5"]);

        Assert.True(options.Autoplay);
        // Named from where the game was started, which a windowed run leaves for its data directory.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "minutes.csv"), options.ReportFile);
        Assert.Equal(7200.5, options.AwaySeconds);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_seed_is_any_whole_number_a_random_source_takes(string text, int seed) =>
        Assert.Equal(seed, CommandLine.Parse(["--headless", "--seed", text]).Seed);

    [Theory]
    [InlineData("--away")]
    [InlineData("--away", "soon")]
    [InlineData("--away", "-60")]
    [InlineData("--away", "0")]
    [InlineData("--away", "Infinity")]
    // Past the year 9999 the clock has no date; past 2^31 frames the engine's frame count has no number.
    [InlineData("--away", "1e300")]
    [InlineData("--seconds", "1e12")]
    [InlineData("--frames", "2147483648")]
    [InlineData("--seed")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "2147483648")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "lucky")]
    [InlineData("--report")]
    [InlineData("--report", "--headless")]
    public void A_malformed_flag_is_refused(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
}
