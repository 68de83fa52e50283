using System.Globalization;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Ads;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Popups;

/// <summary>
/// The offline-income popup: what an absence is worth, when the popup shows, hides or pays unseen, and the
/// triple-it offer. The one world's best car earns <c>cash × 1.12^level × 0.08</c> a minute; at level 1 that
/// is 0.0896 of its cash.
/// </summary>
[Collection("Singletons")]
public class OfflineIncomeTests
{
    private const int TenMinutes = 600;

    // At level 1, ten minutes away earn 0.896 of the car's cash.
    private const float BigCar = 5000f;

    public static TheoryData<int, float, bool, float> Absences => new()
    {
        // A minute or less pays nothing, however much the roads earn.
        { 30, BigCar, false, 0f },
        { 60, BigCar, false, 0f },
        { 61, BigCar, true, 61f / 60f * 448f },
        // Eight hours at most.
        { 36000, 5f, true, 215.04f },
        { 28800, 5f, true, 215.04f },
        // Below 100 the amount is paid without the popup being seen; below 5 it is not paid at all.
        { TenMinutes, 62.5f, false, 56f },
        { TenMinutes, 5f, false, 0f },
        // Either side of 100 and of 5: 0.896 of the car's cash.
        { TenMinutes, 111.6f, false, 99.99f },
        { TenMinutes, 111.62f, true, 100.01f },
        { TenMinutes, 5.5805f, false, 5.0001f },
        { TenMinutes, 5.58f, false, 0f },
        // A clock that went back.
        { -3600, BigCar, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void An_absence_at_start_pays_its_worth_once_shown_or_unseen(int absence, float carCash, bool shown, float paid)
    {
        using var culture = new CultureScope("en-US");
        using var scene = StartedAfter(absence, carCash);

        Assert.Equal(shown, scene.OfflineWindow.ActiveSelf);
        Assert.Equal(shown, scene.Screens.Contains(scene.OfflineWindow));
        if (shown)
        {
            scene.Tap(scene.Find(scene.OfflineWindow, "Collect"));
            Assert.False(scene.OfflineWindow.ActiveSelf);
        }

        Assert.Equal(paid, scene.Account.Cash, 0.01f);
        Assert.Empty(scene.Screens);
    }

    [Theory]
    // The caption shortens the amount once the roads earned 10,000; what decides is the amount before the
    // signs and double-cash bonuses.
    [InlineData(10000f, 0, false, "You earned: $8,960")]
    // Either side of 10,000 earned: 9,545 earned pays 10,500 with a signs level, still without decimals.
    [InlineData(10653f, 1, false, "You earned: $10,500")]
    [InlineData(11211f, 0, false, "You earned: $10.04K")]
    [InlineData(15000f, 0, false, "You earned: $13.44K")]
    [InlineData(10000f, 2, false, "You earned: $10,752")]
    [InlineData(15000f, 0, true, "You earned: $26.88K")]
    public void The_caption_shows_the_amount_with_the_bonuses(float carCash, int signs, bool doubleCash, string caption)
    {
        using var culture = new CultureScope("en-US");
        using var scene = StartedAfter(TenMinutes, carCash, settings =>
        {
            if (doubleCash)
            {
                settings.setValue("gold_multiplier_time", Timestamp.time + 300);
            }
        }, world => world.Upgrade_Signs = signs);

        Assert.Equal(caption, scene.Offline.Reward!.Value);
    }

    public static TheoryData<int, float, bool, string, string, string> Summaries => new()
    {
        // Under an hour in minutes, from an hour on as a clock; the rate is the paid amount a minute.
        { TenMinutes, BigCar, false, "Away 10 min", "$448 per minute", "" },
        { 3725, 15000f, false, "Away 1:02:05", "$1.344K per minute", "" },
        // The rate counts the bonuses the amount got.
        { TenMinutes, BigCar, true, "Away 10 min", "$896 per minute", "" },
        // Exactly eight hours cuts nothing; past them the absence shows in full, the rate over the paid part.
        { 28800, BigCar, false, "Away 8:00:00", "$448 per minute", "" },
        { 40000, BigCar, false, "Away 11:06:40", "$448 per minute", "Capped at 8 hours" },
        { 86399, BigCar, false, "Away 23:59:59", "$448 per minute", "Capped at 8 hours" },
        { 86400, BigCar, false, "Away 1 d 0 h", "$448 per minute", "Capped at 8 hours" },
        { 3 * 86400 + 5 * 3600 + 59, BigCar, false, "Away 3 d 5 h", "$448 per minute", "Capped at 8 hours" },
    };

    [Theory]
    [MemberData(nameof(Summaries))]
    public void The_lines_under_the_amount_say_how_long_the_absence_was_what_it_paid_and_the_cap(
        int absence, float carCash, bool doubleCash, string away, string rate, string capped)
    {
        using var culture = new CultureScope("en-US");
        using var scene = StartedAfter(absence, carCash, settings =>
        {
            if (doubleCash)
            {
                settings.setValue("gold_multiplier_time", Timestamp.time + 300);
            }
        });

        Assert.True(scene.OfflineWindow.ActiveSelf);
        Assert.Equal(away, scene.Offline.Away!.Value);
        Assert.Equal(rate, scene.Offline.Rate!.Value);
        Assert.Equal(capped, scene.Offline.Capped!.Value);
    }

    [Fact]
    public void A_save_stamped_far_in_the_future_pays_nothing_and_one_far_back_shows_in_full()
    {
        const long now = 1_800_000_000L;
        var texts = PopupTexts.Read(GameContent.FindDirectory()).Offline;

        Assert.True(Popup_OfflineIncome.AbsenceSeconds(now, now + 3_000_000_000L) < 0);
        Assert.Equal(Popup_OfflineIncome.MaxSeconds, Popup_OfflineIncome.AbsenceSeconds(now, long.MinValue / 2));
        Assert.StartsWith("Away ", OfflineSummary.Away(texts, now - long.MinValue / 2));
    }

    public static TheoryData<int, int, float> WorldsAtLevels => new()
    {
        // Meadow: car 5, a petrol station earning 2.2 a second. Hills opens at 2 with car 100; Peaks at 5 with car 1000.
        { 1, TenMinutes, 4.48f + 198f },
        { 2, TenMinutes, 5.0176f + 198f + 100.352f },
        { 5, 60, 0.70493f + 19.8f + 14.09873f + 140.9873f },
    };

    [Theory]
    [MemberData(nameof(WorldsAtLevels))]
    public void The_worlds_open_at_the_players_level_add_their_cars_and_built_buildings(int level, int seconds, float expected)
    {
        using var run = new SceneRun();
        run.Settings.setValue("player_lvl", 2);
        World meadow = WorldFixture.CreateWorld("Meadow", 0, 3, BuildingType.PETROL_STATION);
        World hills = WorldFixture.CreateWorld("Hills", 2);
        hills.Cars = [new Vector2(50f, 0f), new Vector2(100f, 10f)];
        World peaks = WorldFixture.CreateWorld("Peaks", 5, 3, BuildingType.PETROL_STATION);
        peaks.Cars = [new Vector2(1000f, 0f)];
        WorldFixture.CreateRegistry(meadow, hills, peaks);
        meadow.SetBuildingUpgradeByType(BuildingType.PETROL_STATION, 1);
        hills.SetUpgradeCars(1);
        // Peaks was closed when the worlds were built, so its buildings stand nowhere and earn nothing.
        peaks.SetBuildingUpgradeByType(BuildingType.PETROL_STATION, 3);

        float earned = Popup_OfflineIncome.OfflineEarnings([meadow, hills, peaks], seconds, level);

        Assert.Equal(expected, earned, 0.01f);
    }

    public static TheoryData<string, float> TripleOffers => new()
    {
        { "watched", 3f },
        { "closed early", 1f },
        { "ad-free", 3f },
        // Another offer took the ad while the button bounced: the player still gets what was pressed for.
        { "ad taken", 3f },
    };

    [Theory]
    [MemberData(nameof(TripleOffers))]
    public void Triple_it_pays_three_times_the_amount_in_all_or_once_without_the_reward(string outcome, float times)
    {
        bool adFree = outcome == "ad-free";
        using var scene = StartedAfter(TenMinutes, BigCar, settings => settings.setValue("ads_free", adFree));
        float income = scene.Offline.Income;
        Assert.Equal(4480f, income, 0.01f);
        if (!adFree)
        {
            scene.LoadAd();
        }
        Button triple = scene.Offline.Get2xButton!;
        Assert.True(triple.IsInteractable());

        scene.Tap(triple);
        if (outcome == "ad taken")
        {
            AdsManagement.Instance.ShowRewardAd(new RecordingRequester(), "Limousine", true);
        }
        scene.Ui.Seconds(0.3f);
        if (outcome is "watched" or "closed early")
        {
            FakeRewardedAd ad = scene.Network.RewardedAds[0];
            Assert.Equal(1, ad.Shows);
            Assert.True(scene.Settings.getBool("close_offline"));
            if (outcome == "watched")
            {
                ad.Rewarded();
            }
            ad.Closed();
            scene.Ui.Frames(1);
        }

        Assert.False(scene.OfflineWindow.ActiveSelf);
        Assert.Empty(scene.Screens);
        Assert.Equal(income * times, scene.Account.Cash, 0.01f);
    }

    [Fact]
    public void Coming_back_from_an_ad_opens_no_popup_and_the_next_real_absence_does()
    {
        using var scene = StartedAfter(0, BigCar);
        scene.LoadAd();
        var requester = new RecordingRequester();
        AdsManagement.Instance.ShowRewardAd(requester, "Limousine", true);
        Assert.True(scene.Settings.getBool("close_offline"));

        PopupScene.Leave();
        scene.Ui.Clock.Advance(TimeSpan.FromMinutes(2));
        scene.Network.LastAd.Rewarded();
        scene.Network.LastAd.Closed();
        PopupScene.Return();
        scene.Ui.Frames(1);

        Assert.False(scene.OfflineWindow.ActiveSelf);
        Assert.Empty(scene.Screens);
        Assert.False(scene.Settings.getBool("close_offline"));
        Assert.Equal(["watched"], requester.Heard);

        scene.LeaveAndReturn(TimeSpan.FromMinutes(10));

        Assert.True(scene.OfflineWindow.ActiveSelf);
        Assert.Equal(4480f, scene.Offline.Income, 0.01f);
    }

    /// <summary>The absence counts from the save made on leaving, not from the start of the run.</summary>
    [Fact]
    public void An_absence_after_a_while_of_play_counts_from_the_leaving()
    {
        using var scene = StartedAfter(0, BigCar);
        scene.Ui.Clock.Advance(TimeSpan.FromMinutes(20));
        scene.Ui.Frames(1);

        scene.LeaveAndReturn(TimeSpan.FromMinutes(10));

        Assert.True(scene.OfflineWindow.ActiveSelf);
        Assert.Equal(4480f, scene.Offline.Income, 0.01f);
    }

    [Fact]
    public void Focus_coming_back_while_the_popup_is_open_changes_nothing()
    {
        using var scene = StartedAfter(TenMinutes, BigCar);
        scene.Ui.Clock.Advance(TimeSpan.FromHours(1));

        Runtime.Current.NotifyFocus(false);
        Runtime.Current.NotifyFocus(true);

        Assert.Equal(4480f, scene.Offline.Income, 0.01f);
        Assert.Single(scene.Screens);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_absence_counts_from_the_leaving_whichever_hears_the_app_events_first(bool stampFirst)
    {
        using var scene = StartedAfter(0, BigCar, stampFirst: stampFirst);

        scene.LeaveAndReturn(TimeSpan.FromSeconds(TenMinutes));

        Assert.True(scene.OfflineWindow.ActiveSelf);
        Assert.Equal(4480f, scene.Offline.Income, 0.5f);
    }

    [Fact]
    public void A_popup_covered_by_the_rate_window_and_brought_back_pays_only_once()
    {
        using var culture = new CultureScope("en-US");
        using var scene = StartedAfter(TenMinutes, BigCar, settings =>
        {
            settings.setValue("open_app_count", 3);
            settings.setValue("player_lvl", 4);
            settings.setValue("rate_app_date", DeviceClock.UtcNow.AddDays(-3).ToLocalTime().ToString("d", CultureInfo.CurrentCulture));
        });
        float income = scene.Offline.Income;

        // The rate window opens on top at 30 s; the back key closes it and the popup below comes back.
        scene.Ui.Seconds(31f);
        Assert.Same(scene.Interface.RateAppWindow, scene.Screens.Peek());
        Assert.Equal(income, scene.Account.Cash, 0.01f);
        scene.Interface.Screens.GoBack();
        Assert.True(scene.OfflineWindow.ActiveSelf);
        scene.Tap(scene.Find(scene.OfflineWindow, "Collect"));

        Assert.Equal(income, scene.Account.Cash, 0.01f);
        Assert.Empty(scene.Screens);
    }

    [Fact]
    public void A_popup_that_hid_itself_stays_off_the_screen_stack_and_does_not_pay_again()
    {
        using var scene = StartedAfter(TenMinutes, 62.5f);
        SceneObject other = UiKit.Window(scene.Interface.MainCanvas, "Other", "Other", new Vector2(400f, 400f)).Root;

        scene.Interface.Screens.GoToScreen(other);
        scene.Interface.Screens.GoBack();
        scene.Ui.Frames(1);

        Assert.False(scene.OfflineWindow.ActiveSelf);
        Assert.Equal(56f, scene.Account.Cash, 0.01f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Closing_the_popup_starts_the_game_once_privacy_is_accepted(bool accepted, bool started)
    {
        using var scene = StartedAfter(TenMinutes, BigCar, settings => settings.setValue("accepted_privacy", accepted));
        Assert.False(scene.Settings.getBool("game_started"));

        scene.Interface.Screens.GoBack();

        Assert.Equal(started, scene.Settings.getBool("game_started"));
    }

    /// <summary>The scene started after <paramref name="absence"/> seconds away, its world's best car earning <paramref name="carCash"/>.</summary>
    private static PopupScene StartedAfter(int absence, float carCash, Action<Settings>? before = null, Action<World>? world = null, bool stampFirst = false)
    {
        var scene = new PopupScene(settings =>
        {
            settings.setValue("offline_income", Timestamp.time - absence);
            before?.Invoke(settings);
        }, stampFirst);
        scene.World.Cars = [new Vector2(carCash, 0f)];
        world?.Invoke(scene.World);
        scene.Ui.Frames(1);
        return scene;
    }
}
