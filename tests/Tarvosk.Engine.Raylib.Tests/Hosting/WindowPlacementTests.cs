/*
 * Covers the two halves of restoring a window: WindowPlacementFile, which writes and reads a
 * placement in a temporary directory made for each test, and WindowFit, which turns a wanted size
 * and an optional place into a rectangle on one of the given monitors. Reading answers null for
 * anything unusable, and fitting accepts a null place, so a lost file leads to a centred window.
 */
namespace Tarvosk.Engine.Raylib.Tests.Hosting;

/// <summary>
/// Where the window opens: the remembered size and place survive a run, a damaged file is ignored, and the
/// window is fitted onto a monitor with room for its title bar.
/// </summary>
[Collection("Singletons")]
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Placements are x, y, width, height; the second monitor starts at x 1920, where the first one
    /// ends.
    /// </summary>
    private static readonly WindowPlacement[] OneMonitor = [new(0, 0, 1920, 1080)];
    private static readonly WindowPlacement[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-placement-").FullName;

    private string FilePath => Path.Combine(directory, WindowPlacementFile.FileName);

    public void Dispose()
    {
        // Tests here silence standard error and add a log handler without removing it, so their
        // cleanup rests on this reset.
        Log.Reset();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void A_written_placement_reads_back_and_leaves_no_temporary_file()
    {
        // The negative x is a legitimate place, on a monitor left of the main one, and must
        // survive the round trip.
        var placement = new WindowPlacement(-300, 40, 800, 450);

        WindowPlacementFile.Write(FilePath, placement);

        Assert.Equal(placement, WindowPlacementFile.Read(FilePath));
        // The directory started empty, so the placement file must be the only one left in it.
        Assert.Equal([FilePath], Directory.GetFiles(directory));
    }

    /// <summary>
    /// The rows go from text that is no JSON object, through cut-off, missing and wrongly typed
    /// fields, to numbers that parse but make no usable window, such as a zero size or an x at the
    /// top of the int range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"X\":10,\"Y\":10,\"Width\":800")]
    [InlineData("{\"X\":10,\"Y\":10}")]
    [InlineData("{\"X\":10,\"Y\":10,\"Width\":\"800\",\"Height\":450}")]
    [InlineData("{\"X\":10,\"Y\":10,\"Width\":800.5,\"Height\":450}")]
    [InlineData("{\"X\":10,\"Y\":10,\"Width\":0,\"Height\":0}")]
    [InlineData("{\"X\":10,\"Y\":10,\"Width\":100000,\"Height\":450}")]
    [InlineData("{\"X\":2147483647,\"Y\":10,\"Width\":800,\"Height\":450}")]
    [InlineData("{\"X\":1e99,\"Y\":10,\"Width\":800,\"Height\":450}")]
    public void A_damaged_file_is_ignored_and_said_so(string text)
    {
        File.WriteAllText(FilePath, text);
        var lines = new List<string>();
        Log.ToStandardError = false;
        Log.Written += (_, message) => lines.Add(message);

        Assert.Null(WindowPlacementFile.Read(FilePath));
        Assert.Contains(lines, line => line.Contains("ignored"));
    }

    [Fact]
    public void A_file_that_is_a_directory_or_missing_is_no_placement()
    {
        // The order matters: the path is still missing here, and only afterwards becomes a
        // directory.
        Assert.Null(WindowPlacementFile.Read(FilePath));
        Directory.CreateDirectory(FilePath);
        Log.ToStandardError = false;
        Assert.Null(WindowPlacementFile.Read(FilePath));
    }

    /// <summary>
    /// The top 48 pixels are kept for the title bar. Centring 450 × 800 on 1920 × 1080 gives x =
    /// (1920 - 450) / 2 = 735 and y = 48 + (1032 - 800) / 2 = 164. Pulling 800 × 450 back from
    /// (1500, 900) gives (1920 - 800, 1080 - 450) = (1120, 630).
    /// </summary>
    public static TheoryData<string, int, int, (int, int)?, WindowPlacement[], WindowPlacement> Fits => new()
    {
        { "no place remembered: centred below the title bar's room", 450, 800, null, OneMonitor, new(735, 164, 450, 800) },
        { "a remembered place on the monitor is kept", 800, 450, (100, 200), OneMonitor, new(100, 200, 800, 450) },
        { "a place partly off the monitor is pulled back on", 800, 450, (1500, 900), OneMonitor, new(1120, 630, 800, 450) },
        { "a title bar above the monitor is pushed down onto it", 800, 450, (100, 10), OneMonitor, new(100, 48, 800, 450) },
        { "a monitor-sized window is shrunk to leave its title bar on screen", 1920, 1080, null, OneMonitor, new(0, 48, 1920, 1032) },
        { "a place on a monitor that is gone: centred on the current one", 450, 800, (5000, 100), TwoMonitors, new(2335, 136, 450, 800) },
        { "a place on the second monitor stays there", 450, 800, (2000, 100), TwoMonitors, new(2000, 100, 450, 800) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_window_is_fitted_onto_a_monitor(string situation, int width, int height, (int, int)? position, WindowPlacement[] monitors, WindowPlacement expected)
    {
        // The last monitor counts as the current one, so with two monitors a lost place is centred
        // on the second: x = 1920 + (1280 - 450) / 2 = 2335.
        WindowPlacement fitted = WindowFit.Fit(width, height, position, monitors, currentMonitor: monitors.Length - 1);

        Assert.True(expected == fitted, $"{situation}: got {fitted}");
    }
}
