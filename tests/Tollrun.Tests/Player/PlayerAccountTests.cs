/*
 * Tests PlayerAccount in a simulated game: SceneRun supplies the settings and advances the frames,
 * and WorldFixture builds worlds where income depends on them. A test stores its starting values
 * in the settings and then calls CreateAccount, since the account takes them over when it is
 * built. It then acts on the account and compares its properties, the stored settings and the
 * recorded events. Small recorders stand in for analytics and leaderboards to capture what the
 * account reports to them.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Player;

/// <summary>The account: the cash update, experience and levels, real income, passive income and its reports.</summary>
[Collection("Singletons")]
public sealed class PlayerAccountTests : IDisposable
{
    private readonly SceneRun run = new();
    /// <summary>
    /// Filled by the listener from CreateAccount, in the order the events arrive. xUnit makes a new
    /// instance for each case, so the list starts empty.
    /// </summary>
    private readonly List<(VariableType Type, float Change, float Total)> changes = [];

    /// <summary>
    /// The culture is fixed because some tests compare formatted amounts such as 1.500K, whose
    /// decimal sign could otherwise differ by machine.
    /// </summary>
    public PlayerAccountTests() => CultureScope = new CultureScope("en-US");

    private CultureScope CultureScope { get; }

    public void Dispose()
    {
        CultureScope.Dispose();
        run.Dispose();
    }

    [Theory]
    // spending: counted into the total spent, no experience, the event reports the difference
    [InlineData(100f, 40f, 40f, 60f, 0f, 0f, -60f)]
    // below zero: cash stops at 0 but the total spent and the event take the whole difference asked for
    [InlineData(100f, -20f, 0f, 120f, 0f, 0f, -120f)]
    // gains: into the total earned; experience is the gain rounded to nearest, ties to even
    [InlineData(0f, 0.4f, 0.4f, 0f, 0.4f, 0f, 0.4f)]
    [InlineData(0f, 0.5f, 0.5f, 0f, 0.5f, 0f, 0.5f)]
    [InlineData(0f, 1.5f, 1.5f, 0f, 1.5f, 2f, 1.5f)]
    [InlineData(0f, 2.5f, 2.5f, 0f, 2.5f, 2f, 2.5f)]
    [InlineData(10f, 13.5f, 13.5f, 0f, 3.5f, 4f, 3.5f)]
    // no change at all still raises the event
    [InlineData(50f, 50f, 50f, 0f, 0f, 0f, 0f)]
    public void Cash_update(float start, float value, float cash, float spent, float earned, float experience, float change)
    {
        run.Settings.setValue("player_cash", start);
        PlayerAccount account = CreateAccount();

        // The setter works from the difference to the old cash. Going from 10 to 13.5 is a gain of
        // 3.5, which enters total_cash as it is and player_exp as 4; a gain of 2.5 gives 2.
        account.Cash = value;

        Assert.Equal(cash, account.Cash);
        Assert.Equal(cash, run.Settings.getFloat("player_cash"));
        Assert.Equal(spent, run.Settings.getFloat("total_spend"), 4);
        Assert.Equal(earned, run.Settings.getFloat("total_cash"), 4);
        Assert.Equal(experience, run.Settings.getFloat("player_exp"));
        Assert.Equal([(VariableType.Cash, change, cash)], changes);
    }

    [Fact]
    public void A_gain_past_the_largest_float_holds_cash_and_total_there_and_says_so()
    {
        run.Settings.setValue("player_cash", float.MaxValue);
        run.Settings.setValue("total_cash", float.MaxValue);
        PlayerAccount account = CreateAccount();

        // The sum is beyond the range of a float, so the setter receives infinity and has to bring
        // it back to the largest finite value.
        account.Cash = account.Cash + float.MaxValue;

        Assert.Equal(float.MaxValue, account.Cash);
        Assert.Equal(float.MaxValue, run.Settings.getFloat("total_cash"));
        // Cash was at the maximum already, so the event is still raised but with a change of 0.
        Assert.Equal([(VariableType.Cash, 0f, float.MaxValue)], changes);
        Assert.Equal(2, run.Errors.Count(line => line.Contains("overflow", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void The_total_spent_is_held_at_the_largest_float_without_a_word()
    {
        run.Settings.setValue("player_cash", float.MaxValue);
        PlayerAccount account = CreateAccount();

        // The difference is twice the largest float and overflows. Unlike an overflowing gain,
        // this one is held at the limit with no error logged.
        account.Cash = -float.MaxValue;

        Assert.Equal(0f, account.Cash);
        Assert.Equal(float.MaxValue, run.Settings.getFloat("total_spend"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_neither_the_change_nor_later_listeners_are_lost()
    {
        PlayerAccount account = CreateAccount();
        account.OnAccountChanged += (_, _, _) => throw new InvalidOperationException("marker broke");
        var later = new List<float>();
        // Added after the failing listener on purpose: if the throw ended the round of calls, this
        // list would stay empty.
        account.OnAccountChanged += (_, _, total) => later.Add(total);

        account.Cash = 30f;

        Assert.Equal(30f, account.Cash);
        Assert.Equal(30f, run.Settings.getFloat("player_cash"));
        Assert.Equal([30f], later);
        Assert.Contains("marker broke", run.Errors);
    }

    /// <summary>
    /// Reaching a threshold is not enough: exactly 199 keeps level 1, while 199.5 raises it and
    /// leaves 0.5. The two ways of awarding end alike, as 250 gives level 2 with 51 left with or
    /// without skipBonus.
    /// </summary>
    [Theory]
    [InlineData(199f, false, 1, 199f)]
    [InlineData(199.5f, false, 2, 0.5f)]
    [InlineData(250f, false, 2, 51f)]
    [InlineData(250f, true, 2, 51f)]
    // 199 for level 2 and 1394 for level 3, in one check
    [InlineData(1594f, true, 3, 1f)]
    [InlineData(1594f, false, 3, 1f)]
    public void Experience_beyond_the_next_level_raises_the_level(float experience, bool skipBonus, int level, float left)
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        PlayerAccount account = CreateAccount();

        account.AddExperiencePoints(experience, skipBonus);
        // Ten seconds let the bar finish. The longest case fills two whole levels at a third per
        // second, which takes about six seconds.
        run.RunSeconds(10f);

        // the bar takes the experience in steps of a frame, which leaves float dust of a few thousandths
        Assert.Equal((level, 0f), (account.Level, account.BonusExperience));
        Assert.Equal(left, account.Experience, 0.01f);
        Assert.Equal(level, run.Settings.getInt("player_lvl"));
        Assert.Equal(account.Experience, run.Settings.getFloat("player_exp"));
        // One event is expected for each level gained: level 3 gives 2 and 3, and level 1 gives an
        // empty range.
        Assert.Equal(Enumerable.Range(2, level - 1).Select(gained => $"Player lvl {gained}:{gained}"), analytics.Progressions);
        Assert.Equal("Level: " + level, account.LevelText.Value);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2.5f, 7.5f)]
    public void The_experience_factor_scales_every_award(float factor, float experience)
    {
        run.Settings.setValue("exp_multiplier", factor);
        PlayerAccount account = CreateAccount();

        account.AddExperiencePoints(3f, skip_bonus: true);

        // 3 × 2.5 is stored as 7.5, so a direct award keeps its fraction, while experience from a
        // cash gain is rounded first.
        Assert.Equal(experience, run.Settings.getFloat("player_exp"));
    }

    [Fact]
    public void The_bar_fills_at_most_a_third_of_the_level_per_second()
    {
        PlayerAccount account = CreateAccount();

        account.AddExperiencePoints(150f, skip_bonus: false);
        run.RunSeconds(1.5f);

        // A third of 199 per second for 1.5 s is 99.5, which is half the level. The other 50.5
        // wait in BonusExperience.
        Assert.Equal(99.5f, account.Experience, 2);
        Assert.Equal(150f - account.Experience, account.BonusExperience, 3);
        Assert.Equal(account.Experience / 199f, account.LevelFillbar.FillAmount, 4);
        // The setting already holds the full award, including the part the bar has yet to show, so
        // that part would not be missing after a restart.
        Assert.Equal(150f, run.Settings.getFloat("player_exp"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void An_award_of_nothing_is_out_of_range(float experience)
    {
        PlayerAccount account = CreateAccount();

        Assert.Throws<ArgumentOutOfRangeException>(() => account.AddExperiencePoints(experience, false));
        // The exception has to come before anything is stored.
        Assert.Equal(0f, run.Settings.getFloat("player_exp"));
    }

    /// <summary>
    /// These are the costs of single levels, not running totals: level 3 is passed only beyond 199
    /// + 1394 = 1593, which is why the test above uses 1594.
    /// </summary>
    [Theory]
    [InlineData(2, 199f)]
    [InlineData(3, 1394f)]
    [InlineData(4, 1937f)]
    [InlineData(10, 13924f)]
    public void Experience_curve(int level, float experience)
    {
        Assert.Equal(experience, PlayerAccount.GetExpForLvl(level));
    }

    [Theory]
    [InlineData(0, false, 20f)]
    [InlineData(30, false, 20f)]
    [InlineData(-1, false, 10f)]
    [InlineData(0, true, 30f)]
    public void Income_doubles_up_to_and_including_the_stored_second_and_signs_add_a_tenth_each(int storedMinusNow, bool signsBonus, float credited)
    {
        WorldManagement registry = WorldFixture.CreateRegistry(WorldFixture.CreateWorld("Meadow"), WorldFixture.CreateWorld("Peaks", requireLevel: 9));
        // Signs of both worlds count here, even those of Peaks with its required level of 9: 20 ×
        // (1 + 5 × 0.1) = 30. Meadow's two alone would give 24.
        registry.Worlds[0].SetUpgradeSigns(2);
        registry.Worlds[1].SetUpgradeSigns(3);
        run.Settings.setValue("gold_multiplier_time", TimestampFrame.TimestampSecond + storedMinusNow);
        PlayerAccount account = CreateAccount();

        // In the signs case the stored second would still allow doubling, but double_cash is
        // false, so the result is 30 and not 60.
        float real = signsBonus ? account.AddCash(20f, double_cash: false, signs_bonus: true) : account.AddCash(10f, double_cash: true, signs_bonus: false);

        Assert.Equal(credited, real);
        Assert.Equal(credited, account.Cash);
    }

    [Fact]
    public void A_reward_credit_is_announced_but_neither_earned_nor_shown_until_the_next_update()
    {
        run.Settings.setValue("player_cash", 10f);
        PlayerAccount account = CreateAccount();
        // Kept to compare with later: the account will hold 60 while the text still shows the 10
        // it was built with.
        string shown = account.CashText.Value;

        account.AddCashAd(50f);

        Assert.Equal(60f, account.Cash);
        Assert.Equal(60f, run.Settings.getFloat("player_cash"));
        Assert.Equal([(VariableType.Cash, 50f, 60f)], changes);
        Assert.Equal(0f, run.Settings.getFloat("total_cash"));
        Assert.Equal(0f, run.Settings.getFloat("player_exp"));
        Assert.Equal(shown, account.CashText.Value);
    }

    [Fact]
    public void A_reward_credit_past_the_largest_amount_stops_there()
    {
        run.Settings.setValue("player_cash", float.MaxValue);
        PlayerAccount account = CreateAccount();

        // A plain sum would be infinity; both the property and the stored value must stay finite.
        account.AddCashAd(float.MaxValue);

        Assert.Equal(float.MaxValue, account.Cash);
        Assert.Equal(float.MaxValue, run.Settings.getFloat("player_cash"));
    }

    [Theory]
    [InlineData(1500f, "1.500K", 999.94f, "$999.9 ")]
    [InlineData(12f, "12 ", 1500f, "$1.500K")]
    public void Cash_text_has_no_dollar_until_the_first_update(float loaded, string whenLoaded, float updated, string afterUpdate)
    {
        run.Settings.setValue("player_cash", loaded);
        run.Settings.setValue("total_cash", 2_000_000f);
        PlayerAccount account = CreateAccount();

        Assert.Equal(whenLoaded, account.CashText.Value);
        Assert.Equal("2M", account.AllCash.Value);

        account.Cash = updated;

        // Below a thousand the text ends in a space where larger amounts carry their letter, so
        // the expected strings include it.
        Assert.Equal(afterUpdate, account.CashText.Value);
    }

    /// <summary>1.1 per second from the one building of the built world, × 1.5 for its five signs, for 0.4 s; doubled by double cash.</summary>
    [Theory]
    [InlineData(false, 0.66f)]
    [InlineData(true, 1.32f)]
    public void Buildings_of_built_worlds_pay_every_0_4_seconds_without_the_cash_counter(bool doubleCash, float paid)
    {
        World meadow = WorldFixture.CreateWorld("Meadow", kinds: BuildingType.BURGER_SIGN);
        // Peaks has the same kind of building but asks for level 9. The expected amount comes from
        // Meadow alone, so a payment for Peaks would show up as too much cash.
        World peaks = WorldFixture.CreateWorld("Peaks", requireLevel: 9, kinds: BuildingType.BURGER_SIGN);
        WorldManagement registry = WorldFixture.CreateRegistry(meadow, peaks);
        meadow.SetUpgradeSigns(5);
        if (doubleCash)
        {
            // Ten minutes ahead, so the doubling cannot run out during the test.
            run.Settings.setValue("gold_multiplier_time", TimestampFrame.TimestampSecond + 600);
        }
        PlayerAccount account = CreateAccount();
        Animator counter = account.CashText.SceneObject.GetComponent<Animator>()!;

        // Twelve frames cover one payment and no second one, as the single recorded change
        // confirms.
        run.RunFrames(12);

        Assert.Equal(paid, account.Cash, 3);
        Assert.Single(changes);
        Assert.NotEqual(PlayerAccount.CashCounterState, counter.GetCurrentState().Name);
        Assert.True(account.playAnim);
        Assert.Same(registry, WorldManagement.Instance);
    }

    [Fact]
    public void Time_without_building_income_is_not_paid_out_when_a_building_opens()
    {
        World meadow = WorldFixture.CreateWorld("Meadow", kinds: BuildingType.BURGER_SIGN);
        WorldFixture.CreateRegistry(meadow);
        Building sign = WorldFixture.BuildingOnLevel(meadow, BuildingType.BURGER_SIGN);
        // The only building is hidden for the next minute. If that time were saved up, about 66
        // (1.1 × 60) would be paid as soon as the sign opens.
        sign.SceneObject.SetActive(false);
        PlayerAccount account = CreateAccount();
        run.RunSeconds(60f);
        Assert.Equal(0f, account.Cash);

        sign.SceneObject.SetActive(true);
        run.RunFrames(12);

        // at most one period of 0.4 s at 1.1 per second, not the minute that went before
        Assert.InRange(account.Cash, 0.01f, 0.45f);
    }

    [Fact]
    public void A_toll_plays_the_cash_counter()
    {
        PlayerAccount account = CreateAccount();
        Animator counter = account.CashText.SceneObject.GetComponent<Animator>()!;

        account.AddCash(5f, double_cash: true, signs_bonus: false);

        // No frame runs between the call and this check, so AddCash itself has to start the
        // animation, unlike the passive income above.
        Assert.Equal(PlayerAccount.CashCounterState, counter.GetCurrentState().Name);
    }

    [Fact]
    public void Leaderboards_hear_the_total_every_two_seconds_and_each_new_level_only_while_enabled()
    {
        var boards = new RecordingLeaderboards();
        SocialPlatform.Leaderboards = boards;
        run.Settings.setValue("socialplatform_active", true);
        run.Settings.setValue("total_cash", 1234.5f);
        PlayerAccount account = CreateAccount();

        // 200 is just past the 199 that level 2 costs, so one level report is due.
        account.AddExperiencePoints(200f, skip_bonus: true);
        // In 4.1 s the money board hears three reports: one near the start and two more at steps
        // of two seconds.
        run.RunSeconds(4.1f);
        run.Settings.setValue("socialplatform_active", false);
        // With the 1 left over, 2000 is enough for level 3 at 1394. Neither that level nor four
        // more seconds may add a report while the platform is off.
        account.AddExperiencePoints(2000f, skip_bonus: true);
        run.RunSeconds(4f);

        // 1234.5 goes to the even neighbour; the gain of 200 experience came as no cash
        Assert.Equal(
            [("money_leaderboard", 1234L), ("level_leaderboard", 2L), ("money_leaderboard", 1234L), ("money_leaderboard", 1234L)],
            boards.Reports);
    }

    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(3e9f, float.MaxValue)]
    public void Gold_spent_counts_whole_coins_and_holds_beyond_the_integer_range(float spent, float totalSpent)
    {
        PlayerAccount account = CreateAccount();

        account.SubstractGold(spent, ItemType.Upgrades, "test");

        // Ties go to the even neighbour, so 2.5 counts as 2 and 3.5 as 4. 3e9 is above the largest
        // int, 2147483647, and the total is then set to the largest float.
        Assert.Equal(totalSpent, run.Settings.getFloat("total_spendgold"));
        // The account starts with 50 gold. Balance and event take the unrounded amount, and the
        // balance may fall below zero, as it does for 3e9.
        Assert.Equal(50f - spent, account.Gold);
        Assert.Equal([(VariableType.Gold, -spent, 50f - spent)], changes);
    }

    /// <summary>
    /// Call this only after the settings are prepared. The listener is added once the account is
    /// built, so changes holds nothing from the building itself.
    /// </summary>
    private PlayerAccount CreateAccount()
    {
        PlayerAccount account = AccountSceneBuilder.Build();
        account.OnAccountChanged += (type, change, total) => changes.Add((type, change, total));
        return account;
    }

    /// <summary>
    /// Turns a completed progression into name:score and any other status into its bare name, so an
    /// unexpected status makes the comparison fail. Design events are dropped.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Progressions { get; } = [];

        public void Initialize()
        {
        }

        public void ProgressionEvent(ProgressionStatus status, string progression, int score) =>
            Progressions.Add(status == ProgressionStatus.Complete ? $"{progression}:{score}" : status.ToString());

        public void DesignEvent(string eventName)
        {
        }
    }

    private sealed class RecordingLeaderboards : ILeaderboards
    {
        public List<(string Board, long Score)> Reports { get; } = [];

        /// <summary>
        /// The callback is left uncalled, so a test that depends on the answer would need a
        /// recorder that gives one.
        /// </summary>
        public void ReportScore(string leaderboard, long score, Action<bool>? completed = null) => Reports.Add((leaderboard, score));
    }
}
