using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvosk.Tollrun.App.Reporting;
using Tollrun.Tests.Save;
using Xunit.Abstractions;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// Sells the toll company in the game's window, as a player does (the toolbar's star, the sell button, the
/// confirm), and pulls the plug (SIGKILL) a random moment after the confirm. Whatever the moment, the save
/// holds the old game whole or the new one with its stars: never stars beside the old level and upgrades,
/// never the new level and bare worlds without the stars.
/// </summary>
public sealed class FranchiseKillTests : IClassFixture<FranchiseKillTests.Fixture>
{
    private const int LongRuns = 16;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);

    private static readonly TimeSpan ShowTimeout = TimeSpan.FromSeconds(30);

    private readonly Fixture fixture;

    private readonly ITestOutputHelper output;

    public FranchiseKillTests(Fixture fixture, ITestOutputHelper output)
    {
        this.fixture = fixture;
        this.output = output;
    }

    private enum Outcome
    {
        OldGame,
        NewGame,
    }

    [DesktopFact]
    public void A_kill_right_after_the_confirm_leaves_the_old_game_or_the_new_one() =>
        KillAfterSales(new Random(20261226), runs: 2);

    [LongRunFact]
    public void A_kill_at_any_moment_of_a_sale_leaves_the_old_game_or_the_new_one()
    {
        if (DesktopSession.SkipReason is { } reason)
        {
            Assert.Fail(reason);
        }
        List<Outcome> outcomes = KillAfterSales(new Random(20261227), LongRuns);

        // Otherwise the kills all fell on one side of the sale, and the test showed nothing about the moment.
        Assert.Contains(Outcome.OldGame, outcomes);
        Assert.Contains(Outcome.NewGame, outcomes);
    }

    private List<Outcome> KillAfterSales(Random random, int runs)
    {
        var outcomes = new List<Outcome>();
        for (int run = 0; run < runs; run++)
        {
            string directory = fixture.FreshCopy();
            try
            {
                TimeSpan killAfter = TimeSpan.FromMilliseconds(random.Next(0, 150));
                SellAndKill(directory, killAfter);
                Outcome outcome = AssertOneGame(directory, run);
                output.WriteLine($"run {run}: killed {killAfter.TotalMilliseconds} ms after the confirm was clicked: {outcome}");
                outcomes.Add(outcome);
            }
            finally
            {
                Directory.Delete(directory, recursive: true);
            }
        }
        return outcomes;
    }

    private void SellAndKill(string directory, TimeSpan killAfter)
    {
        string layoutFile = Path.Combine(directory, "layout.json");
        using DesktopGame game = fixture.Desktop.StartGame("--data-dir", directory, "--layout", layoutFile);
        string window = fixture.Desktop.WaitForWindow(WindowTimeout);
        Click(window, layoutFile, "Toolbar/Buttons/Franchise", WindowTimeout);
        Click(window, layoutFile, "WindowFranchise/Panel/Body/Sell", ShowTimeout);
        LayoutElement confirm = WaitForButton(layoutFile, "WindowFranchiseConfirm/Panel/Body/Buttons/ConfirmSell", ShowTimeout);
        // The confirm's click and the kill race, so the kill falls before, during or after the sale.
        Task click = Task.Run(() => fixture.Desktop.ClickInstantly(window, confirm.CenterX, confirm.CenterY));
        Thread.Sleep(killAfter);
        game.Kill();
        try
        {
            click.Wait();
        }
        catch (AggregateException)
        {
            // A click sent after the kill finds no window: the sale then never started, which is a moment too.
        }
    }

    private void Click(string window, string layoutFile, string pathEnd, TimeSpan timeout)
    {
        LayoutElement button = WaitForButton(layoutFile, pathEnd, timeout);
        fixture.Desktop.ClickInstantly(window, button.CenterX, button.CenterY);
    }

    /// <summary>The report is rewritten about once a second: once read, it is removed, so the next look cannot find this button again.</summary>
    private static LayoutElement WaitForButton(string layoutFile, string pathEnd, TimeSpan timeout)
    {
        LayoutSnapshot layout = DesktopSession.WaitForLayout(layoutFile, l => Button(l, pathEnd) is not null, timeout, pathEnd);
        File.Delete(layoutFile);
        return Button(layout, pathEnd)!;
    }

    private static LayoutElement? Button(LayoutSnapshot layout, string pathEnd) =>
        layout.Buttons.FirstOrDefault(b => b.Reachable && b.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    private Outcome AssertOneGame(string directory, int run)
    {
        string database = Path.Combine(directory, "data.sqlite");
        // Read-write, as the game opens it: a kill mid-commit leaves a journal that opening rolls back.
        Assert.Equal("ok", Scalar(database, "PRAGMA integrity_check"));
        SaveSnapshot save = SaveSnapshot.Read(directory);
        long stars = Convert.ToInt64(Scalar(database, "SELECT value FROM franchise WHERE name = 'stars'") ?? 0L, CultureInfo.InvariantCulture);
        long sold = Convert.ToInt64(Scalar(database, "SELECT value FROM progress WHERE name = 'franchises'") ?? 0L, CultureInfo.InvariantCulture);
        int level = int.Parse(save.Settings["player_lvl"], CultureInfo.InvariantCulture);
        int upgrades = save.Upgrades.Values.Sum(world => world.Values.Sum());
        string state = $"run {run}: stars {stars}, franchises {sold}, level {level}, upgrades {upgrades}";

        if (stars == 0)
        {
            // Nothing is bought in these runs, but the buildings' income may have raised the level since.
            Assert.True(sold == 0 && level >= fixture.Level && upgrades == fixture.Upgrades, $"{state}; the old game had level {fixture.Level} and {fixture.Upgrades} upgrades");
            return Outcome.OldGame;
        }
        Assert.True(stars == fixture.Stars && sold == 1 && level == 1 && upgrades == 0, $"{state}; the new game has {fixture.Stars} stars");
        return Outcome.NewGame;
    }

    private static object? Scalar(string database, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// A desktop and a game worth selling: two minutes of the built-in player, then earned in all set past the
    /// offer, so the first sale keeps a known number of stars.
    /// </summary>
    public sealed class Fixture : IDisposable
    {
        private readonly Lazy<DesktopSession> desktop = new(() => new DesktopSession());

        private readonly Lazy<string> seeded;

        public Fixture() => seeded = new Lazy<string>(Seed);

        public DesktopSession Desktop => desktop.Value;

        public int Level { get; private set; }

        public int Upgrades { get; private set; }

        public long Stars { get; private set; }

        /// <summary>Saved just now, so no offline popup stands between the toolbar and the click.</summary>
        public string FreshCopy()
        {
            string copy = Directory.CreateTempSubdirectory("tollrun-franchise-kill-").FullName;
            foreach (string file in Directory.GetFiles(seeded.Value))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
            SqliteFile.Execute(Path.Combine(copy, "data.sqlite"), "UPDATE settings SET value = @now WHERE property = 'offline_income'",
                ("@now", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)));
            return copy;
        }

        public void Dispose()
        {
            if (desktop.IsValueCreated)
            {
                desktop.Value.Dispose();
            }
            if (seeded.IsValueCreated)
            {
                Directory.Delete(seeded.Value, recursive: true);
            }
        }

        private string Seed()
        {
            string directory = Directory.CreateTempSubdirectory("tollrun-franchise-seed-").FullName;
            // Long enough that the first level-up never depends on the traffic's draws.
            AutoplayRun run = AutoplayRun.Play(directory, 300);
            Assert.True(run.ExitCode == 0, run.Errors);
            var design = Tarvosk.Tollrun.Content.GameContent.Current.Franchise;
            double earned = design.OfferAt * 4;
            string database = Path.Combine(directory, "data.sqlite");
            SqliteFile.Execute(database, "UPDATE progress SET value = @earned WHERE name = 'earned_in_all'", ("@earned", earned));
            SaveSnapshot save = SaveSnapshot.Read(directory);
            Level = int.Parse(save.Settings["player_lvl"], CultureInfo.InvariantCulture);
            Upgrades = save.Upgrades.Values.Sum(world => world.Values.Sum());
            Stars = design.StarsFor(earned);
            Assert.True(Level > 1 && Upgrades > 0, "the seeding run left nothing to lose");
            return directory;
        }
    }
}
