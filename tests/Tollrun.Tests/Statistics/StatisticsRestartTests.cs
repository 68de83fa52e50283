/*
 * Plays the main scene with statistics kept in a real database, then restarts the game on the same
 * directory to see what survives. StartGame builds the scene on the current run, and Restart
 * disposes that run and opens a new one over the same files. Plays holds the actions that make
 * each figure grow, Credit the ways cash comes in, and Figure reads a value by its saved row name.
 * Figures reach the database through a save, so tests save before they restart.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads.Admob;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.Statistics;
using Tollrun.Tests.Ads;
using Tollrun.Tests.Save;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Statistics;

/// <summary>The statistics as the main scene keeps them: counted from what the game announces, saved with it, read back at the next start.</summary>
[Collection("Singletons")]
public sealed class StatisticsRestartTests : IDisposable
{
    /// <summary>
    /// Looked up by name because attribute arguments can be strings but not delegates.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneRun>> Plays = new()
    {
        ["play"] = run => run.RunSeconds(2f),
        ["reward"] = _ => PlayerAccount.Instance!.AddCashAd(50f),
        ["purchase"] = _ =>
        {
            // Cash is credited first so that setting it to 30 is a drop, which counts as spending.
            PlayerAccount.Instance!.AddCashAd(100f);
            PlayerAccount.Instance.Cash = 30f;
        },
        ["gate"] = run => run.Settings.IncrementConVar("gate_cars"),
        ["traffic"] = run => run.RunSeconds(25f),
        ["tap"] = run =>
        {
            PointerSimulator.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
            run.RunFrames(2);
        },
        ["turbo"] = run => run.Settings.setValue("button_boost", TimestampFrame.TimestampSecond + 60),
        ["double cash"] = run => run.Settings.setValue("gold_multiplier_time", TimestampFrame.TimestampSecond + 60),
        ["rewarded ad"] = run =>
        {
            // The order matters: the client has an ad to hand out only after the start delay, the
            // ad must be loaded before it is shown, and the reward comes before the close. The
            // frames let the game act on the callbacks.
            run.RunSeconds(AdsManagement.StartDelaySeconds + 0.1f);
            FakeRewardedAd ad = ((FakeAdClient)AdNetwork.Client!).LastAd;
            ad.Loaded();
            run.RunFrames(1);
            AdsManagement.Instance.ShowRewardAd(new RecordingRequester(), "Limousine", true);
            ad.Rewarded();
            ad.Closed();
            run.RunFrames(2);
        },
        ["franchise"] = _ => Keeper.Figures.Franchise(12),
        ["a minute of income"] = run =>
        {
            // 6000 within a minute is about 100 per second on top of the tolls, and the 60 s close
            // that minute, which fills both the best figure and the first chart row.
            PlayerAccount.Instance!.Cash += 6000f;
            run.RunSeconds(60f);
        },
    };

    /// <summary>
    /// Outlives the single run: each restart opens the same directory, and it is deleted only after
    /// the last run is disposed.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-statistics-").FullName;

    private SceneRun run;

    public StatisticsRestartTests()
    {
        run = new SceneRun(directory, loadDefaults: false);
        StartGame();
    }

    public void Dispose()
    {
        run.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Looked up on each use, because a restart replaces the instance.
    /// </summary>
    private static StatisticsKeeper Keeper => StatisticsKeeper.Instance!;

    private string DatabasePath => Path.Combine(directory, "data.sqlite");

    [Theory]
    [InlineData("play", "seconds_played")]
    [InlineData("reward", "earned_in_all")]
    [InlineData("purchase", "spent")]
    [InlineData("gate", "vehicles_served")]
    [InlineData("traffic", "tolls_paid")]
    [InlineData("tap", "taps")]
    [InlineData("turbo", "boosts_taken")]
    [InlineData("double cash", "boosts_taken")]
    [InlineData("rewarded ad", "ads_watched")]
    [InlineData("franchise", "franchises")]
    [InlineData("franchise", "stars")]
    [InlineData("a minute of income", "best_income_per_second")]
    [InlineData("a minute of income", "income_minute_00")]
    public void A_counted_figure_is_saved_with_the_game_and_back_after_a_restart(string play, string figure)
    {
        Plays[play](run);
        // Taken before the save and compared after the restart, so the check needs no fixed
        // amount, only one above zero.
        double counted = Figure(figure);
        Assert.True(counted > 0, $"{play} counts into {figure}");

        SaveGuard.Instance!.SaveGame();
        Restart();

        Assert.Equal(counted, Figure(figure), 6);
        Assert.DoesNotContain(run.Errors, error => error.StartsWith("Save", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last two columns are what comes in and how much of it the setting total_cash may show;
    /// the figure for all earnings must grow by the full amount in each case.
    /// </summary>
    [Theory]
    [InlineData("toll", 12f, 12f)]
    [InlineData("building", 7.5f, 7.5f)]
    [InlineData("reward", 40f, 0f)]
    [InlineData("gain kept out of the total earned", 9f, 0f)]
    public void Earned_in_all_counts_every_source_once_while_the_total_earned_keeps_its_meaning(string source, float amount, float totalEarned)
    {
        PlayerAccount account = PlayerAccount.Instance!;
        double earnedBefore = Keeper.Figures.EarnedInAll;
        float totalBefore = run.Settings.getFloat("total_cash");

        Credit(account, source, amount);

        Assert.Equal(amount, Keeper.Figures.EarnedInAll - earnedBefore, 4);
        Assert.Equal(totalEarned, run.Settings.getFloat("total_cash") - totalBefore, 4);
    }

    [Fact]
    public void Earned_in_all_keeps_growing_where_a_float_sum_would_stop()
    {
        PlayerAccount account = PlayerAccount.Instance!;
        account.AddCashAd(1e9f);
        // Emptied so that the tolls are not lost in the account's own float: near 1e9 floats are
        // 64 apart, and adding 10 rounds back to the same value. A figure summed as a float would
        // stand still likewise.
        account.Cash = 0f;
        double before = Keeper.Figures.EarnedInAll;

        for (var toll = 0; toll < 1000; toll++)
        {
            account.AddCash(10f, double_cash: false, signs_bonus: false);
        }

        Assert.Equal(10_000, Keeper.Figures.EarnedInAll - before, 1);
    }

    [Fact]
    public void Statistics_that_could_not_be_read_are_never_written_over()
    {
        // The run is closed first, so the table is replaced while no game is using the file.
        run.Dispose();
        // A table of another shape: reading it fails every time.
        SqliteFile.Execute(DatabasePath, "DROP TABLE progress");
        SqliteFile.Execute(DatabasePath, "CREATE TABLE progress (name UNIQUE, figure)");
        SqliteFile.Execute(DatabasePath, "INSERT INTO progress VALUES ('taps', 41)");
        // Shortens the wait between read attempts, which all fail here. The field is static, so
        // the finally block puts it back for other tests.
        LoadRetry.FirstWait = TimeSpan.FromMilliseconds(1);
        try
        {
            Restart();
        }
        finally
        {
            LoadRetry.FirstWait = TimeSpan.FromSeconds(0.5);
        }
        run.RunFrames(2);
        Plays["tap"](run);
        // 1 and not 42: the unreadable figures were not loaded, and counting began from zero.
        Assert.Equal(1, Keeper.Figures.Taps);

        SaveGuard.Instance!.SaveGame();
        Assert.False(SaveHealth.MayWrite);
        // Nor by the keeper itself, should anything clear the save's state.
        SaveHealth.Reset();
        // With the general block on writing lifted, the keeper is called directly and must still
        // refuse, as its figures do not include what the table holds.
        Keeper.SaveFigures();

        Assert.Equal([["taps", 41L]], SqliteFile.Query(DatabasePath, "SELECT * FROM progress"));
    }

    private static void Credit(PlayerAccount account, string source, float amount)
    {
        switch (source)
        {
            case "toll":
                account.AddCash(amount, double_cash: false, signs_bonus: false);
                break;
            case "building":
                account.Cash += amount;
                break;
            case "reward":
                account.AddCashAd(amount);
                break;
            // Any other name lands here: the same credit as a building's, but with blockExp set
            // around it, which keeps it out of the total earned. It is cleared again so that later
            // credits count.
            default:
                account.blockExp = true;
                account.Cash += amount;
                account.blockExp = false;
                break;
        }
    }

    /// <summary>
    /// Goes through the rows that are saved, so a figure missing from them, or there twice, throws
    /// here.
    /// </summary>
    private static double Figure(string name) => Keeper.Figures.ToRows().Single(row => row.Name == name).Value;

    private void StartGame(int frames = 2)
    {
        // Installed before the game starts, so that the ads it requests come from the fake client.
        AdNetwork.Client = new FakeAdClient();
        InitScript.Run();
        run.Settings.setValue("accepted_privacy", true);
        MainSceneBuilder.Build();
        run.RunFrames(frames);
    }

    private void Restart()
    {
        run.Dispose();
        run = new SceneRun(directory, loadDefaults: false);
        // Read before any frame, so that nothing is counted on top of what was loaded.
        StartGame(frames: 0);
    }
}
