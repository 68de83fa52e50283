using System.Globalization;
using System.Text.RegularExpressions;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The game's window on a desktop with a window manager, driven as a user drives it: the close button's
/// message quits and saves at once, a click with no time between press and release still presses a button,
/// and the interface fits windows of every shape.
/// </summary>
public sealed class WindowDesktopTests : IClassFixture<WindowDesktopTests.Desktop>, IDisposable
{
    private const int CloseRuns = 5;
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(45);
    private static readonly TimeSpan ShowTimeout = TimeSpan.FromSeconds(30);

    private readonly DesktopSession desktop;
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-desktop-").FullName;

    public WindowDesktopTests(Desktop fixture)
    {
        desktop = fixture.Session;
    }

    private string LayoutFile => Path.Combine(dataDirectory, "layout.json");

    private string LogText => File.ReadAllText(Path.Combine(dataDirectory, "tollrun.log"));

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [DesktopFact]
    public void One_close_request_quits_through_the_quit_path_and_saves_every_time()
    {
        var random = new Random(20261226);
        for (int run = 1; run <= CloseRuns; run++)
        {
            // The last run's report would say the game is up before this one is.
            File.Delete(LayoutFile);
            using DesktopGame game = desktop.StartGame("--data-dir", dataDirectory, "--autoplay", "--layout", LayoutFile);
            string window = desktop.WaitForWindow(WindowTimeout);
            // The loading screen has read no save yet, so there is nothing to write before the game shows.
            DesktopSession.WaitForLayout(LayoutFile, IsInGame, WindowTimeout, "the game after loading");
            // Then whatever the frame is doing: an ad, a popup, a window opening, the built-in player tapping.
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(500, 8000)));
            long requestedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

            desktop.RequestClose(window);

            if (!game.WaitForExit(QuitTimeout))
            {
                // Whether it took the quit path and hung after it, or never heard the request.
                int quits = Regex.Count(LogText, @"INFO  Quit$", RegexOptions.Multiline);
                Assert.Fail($"run {run}: still running {QuitTimeout} after one close request; {(quits == run ? "it had quit" : "it had not quit")}\n{LastLines(LogText, 30)}");
            }
            Assert.True(game.ExitCode == 0, $"run {run}: exit code {game.ExitCode}\n{game.Errors}");
            Assert.Equal(run, Regex.Count(LogText, @"INFO  Quit$", RegexOptions.Multiline));
            // The save stamps the moment it was made; the quit's save is the one made after the request.
            long savedAt = long.Parse(SaveSnapshot.Read(dataDirectory).Settings["offline_income"], CultureInfo.InvariantCulture);
            Assert.True(savedAt >= requestedAt - 1, $"run {run}: the save is from {requestedAt - savedAt} s before the close request\n{LastLines(LogText, 30)}");
        }
    }

    [DesktopTheory]
    [InlineData(450, 800)]
    [InlineData(800, 450)]
    [InlineData(320, 480)]
    [InlineData(1920, 1080)]
    public void An_instant_click_opens_the_upgrade_window_and_all_of_it_fits_the_window(int width, int height)
    {
        using DesktopGame game = desktop.StartGame("--data-dir", dataDirectory, "--window", $"{width}x{height}", "--layout", LayoutFile);
        string window = desktop.WaitForWindow(WindowTimeout);
        LayoutSnapshot layout = DesktopSession.WaitForLayout(LayoutFile, l => Button(l, "/AcceptPrivacy") is not null, ShowTimeout, "the privacy prompt");
        Assert.Equal((width, height), (layout.ScreenWidth, layout.ScreenHeight));

        desktop.ClickInstantly(window, Button(layout, "/AcceptPrivacy")!.CenterX, Button(layout, "/AcceptPrivacy")!.CenterY);
        layout = DesktopSession.WaitForLayout(LayoutFile, l => Button(l, "Toolbar/Buttons/Upgrades") is not null, ShowTimeout, "the toolbar after accepting");
        LayoutElement upgrades = Button(layout, "Toolbar/Buttons/Upgrades")!;
        desktop.ClickInstantly(window, upgrades.CenterX, upgrades.CenterY);
        layout = DesktopSession.WaitForLayout(LayoutFile, l => Button(l, "WindowUpgrades/Panel/Close") is not null, ShowTimeout, "the upgrade window's close button");

        LayoutElement panel = layout.Windows.Single(w => w.Path.EndsWith("WindowUpgrades/Panel", StringComparison.Ordinal));
        AssertInside(panel, width, height, "the upgrade window");
        AssertInside(Button(layout, "WindowUpgrades/Panel/Close")!, width, height, "its close button");

        // Esc is "back": it closes the window and leaves the game running.
        desktop.PressKey(window, "Escape");
        DesktopSession.WaitForLayout(LayoutFile, l => Button(l, "Toolbar/Buttons/Upgrades") is not null && !l.Windows.Any(w => w.Path.Contains("WindowUpgrades")), ShowTimeout, "the toolbar after Esc");
        Assert.False(game.HasExited, "Esc quit the game");

        desktop.RequestClose(window);
        Assert.True(game.WaitForExit(QuitTimeout), "the game ignored the close request");
        Assert.Equal(0, game.ExitCode);
    }

    private static string LastLines(string text, int count) => string.Join('\n', text.Split('\n').TakeLast(count));

    private static bool IsInGame(LayoutSnapshot layout) =>
        layout.Windows.Concat(layout.Buttons).Any(e => e.Path.StartsWith("Canvas/", StringComparison.Ordinal) || e.Path.StartsWith("Canvas_Prompts/", StringComparison.Ordinal));

    private static LayoutElement? Button(LayoutSnapshot layout, string pathEnd) =>
        layout.Buttons.FirstOrDefault(b => b.Reachable && b.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    private static void AssertInside(LayoutElement element, int width, int height, string what) =>
        Assert.True(element.X >= 0 && element.Y >= 0 && element.X + element.Width <= width && element.Y + element.Height <= height,
            $"{what} at ({element.X}, {element.Y}) {element.Width}×{element.Height} is not inside the {width}×{height} window");

    /// <summary>One virtual desktop for the tests of this class, which run one after another on it.</summary>
    public sealed class Desktop : IDisposable
    {
        private readonly Lazy<DesktopSession> session = new(() => new DesktopSession());

        public DesktopSession Session => session.Value;

        public void Dispose()
        {
            if (session.IsValueCreated)
            {
                session.Value.Dispose();
            }
        }
    }
}
