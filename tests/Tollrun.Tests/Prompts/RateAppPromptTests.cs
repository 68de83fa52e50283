/*
 * Checks the rate-the-app prompt by moving a controllable clock, opening the prompt and reading
 * back its window, the screen stack and the rate_app settings. The constructor fixes the culture,
 * accepts the privacy policy and builds the interface, so each test starts with the rating prompt
 * built but not yet opened. Tests then set or keep rate_app_date, advance the clock and call Open,
 * in that order, because the prompt decides on opening whether to stay. Dates are compared as
 * culture-formatted text, so writing and reading must happen under the same culture.
 */
using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Pebblecraft.Popups;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Prompts;

/// <summary>When the rate-the-app prompt stays open, what its stars and its rating do, and the link buttons.</summary>
[Collection("Singletons")]
public sealed class RateAppPromptTests : IDisposable
{
    private readonly CultureScope culture;
    private readonly UiScene scene;
    private readonly InterfaceScene ui;

    public RateAppPromptTests()
        : this("en-US")
    {
    }

    private RateAppPromptTests(string cultureName)
    {
        culture = new CultureScope(cultureName);
        scene = new UiScene();
        // Accepted before the build, so the privacy prompt removes itself in the first frame and
        // cannot take the taps meant for the rating prompt.
        scene.Settings.setValue("accepted_privacy", true);
        ui = scene.BuildInterface();
        scene.Frames(1);
    }

    private Popup_RateApp Prompt => ui.RateAppWindow.GetComponent<Popup_RateApp>()!;

    public void Dispose()
    {
        // Undone in reverse order of creation, so the scene is torn down while its culture is
        // still in force.
        scene.Dispose();
        culture.Dispose();
    }

    [Theory]
    [InlineData("en-US", 0, false)]
    [InlineData("en-US", 1, false)]
    [InlineData("en-US", 2, true)]
    [InlineData("de-DE", 1, false)]
    [InlineData("de-DE", 3, true)]
    [InlineData("ja-JP", 3, true)]
    public void The_prompt_stays_open_only_two_days_after_the_date_it_last_set(string cultureName, int days, bool stays)
    {
        // Replaces the constructor's en-US for the whole test, so the date is written by
        // LocalToday and parsed by the prompt in one format. With the date set on day 0, opening
        // on day 1 destroys the window, while day 2 leaves it as the one screen on the stack.
        using var _ = new CultureScope(cultureName);
        scene.Settings.setValue("rate_app_date", LocalToday());
        scene.Clock.Advance(TimeSpan.FromDays(days));

        Open();

        Assert.Equal(stays, ui.RateAppWindow.ActiveSelf);
        Assert.Equal(!stays, ui.RateAppWindow.IsDestroyed);
        Assert.Equal(stays ? 1 : 0, ui.Screens.screens.Count);
    }

    [Fact]
    public void A_date_equal_to_the_first_open_closes_the_prompt_however_long_ago()
    {
        scene.Settings.setValue("rate_app_date", scene.Settings.getString("first_open"));
        // Thirty days is far beyond the two-day wait, so only the match with first_open can
        // explain the closing.
        scene.Clock.Advance(TimeSpan.FromDays(30));

        Open();

        Assert.True(ui.RateAppWindow.IsDestroyed);
    }

    [Fact]
    public void A_date_that_does_not_parse_puts_the_prompt_off_from_today_instead_of_failing()
    {
        scene.Settings.setValue("rate_app_date", "31/31/31 nonsense");
        // Five days would satisfy the wait if the date were readable, so the closing comes from
        // the failed parse. The stored date then becomes today, counted on the advanced clock.
        scene.Clock.Advance(TimeSpan.FromDays(5));

        Open();

        Assert.True(ui.RateAppWindow.IsDestroyed);
        Assert.Equal(LocalToday(), scene.Settings.getString("rate_app_date"));
        Assert.Contains(scene.Errors, e => e.Contains("rate_app_date") && e.Contains("31/31/31 nonsense"));
        Assert.DoesNotContain(scene.Errors, e => e.Contains("Exception"));
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    public void Rating_counts_the_highlighted_stars_and_four_or_more_go_to_the_store(int tappedStar, int stars)
    {
        // Three days pass the two-day wait, so the prompt stays open to be rated.
        scene.Clock.Advance(TimeSpan.FromDays(3));
        string askedOn = scene.Settings.getString("rate_app_date");
        Open();
        scene.Seconds(0.5f);
        // tappedStar is a zero-based index and -1 means no tap. Tapping index 2 highlights stars 0
        // to 2 and gives a rating of 3; with no tap the prompt still counts one star.
        if (tappedStar >= 0)
        {
            scene.Tap(Prompt.buttons[tappedStar]);
        }
        Assert.Equal(
            Enumerable.Range(0, 5).Select(k => k < stars ? Prompt.Highlighted : Prompt.Normal),
            Prompt.buttons.Select(b => b.Image!.Sprite));

        scene.Tap(Prompt.RateUs!);

        bool high = stars > 3;
        Assert.Equal(stars, scene.Settings.getInt("rate_app_stars"));
        Assert.Equal(high, scene.Settings.getBool("rate_app_completed"));
        Assert.Equal(high ? [Links.Current.AppStorePage] : [], scene.OpenedAddresses);
        // A high rating leaves the date as it was before opening, while a low one moves it to
        // today and so restarts the wait. Index 2 gives 3 stars and is low; index 3 gives 4 and is
        // high.
        Assert.Equal(high ? askedOn : LocalToday(), scene.Settings.getString("rate_app_date"));
        Assert.Empty(ui.Screens.screens);
        Assert.False(ui.RateAppWindow.ActiveSelf);
        // Rating only hides the window, whereas the close button destroys it.
        Assert.False(ui.RateAppWindow.IsDestroyed);
    }

    [Fact]
    public void After_a_low_rating_the_prompt_shown_the_next_day_closes_at_once()
    {
        scene.Clock.Advance(TimeSpan.FromDays(3));
        Open();
        // With no star tapped this rates one star, which is low and sets the date to day 3.
        // Opening on day 4 is then only one day later, too soon to stay.
        scene.Tap(Prompt.RateUs!);

        scene.Clock.Advance(TimeSpan.FromDays(1));
        Open();

        Assert.True(ui.RateAppWindow.IsDestroyed);
    }

    [Fact]
    public void The_close_button_closes_and_removes_the_prompt()
    {
        scene.Clock.Advance(TimeSpan.FromDays(3));
        Open();
        scene.Seconds(0.5f);

        scene.Tap(ui.RateAppWindow.Transform.FindDeep("Close")!.SceneObject);

        Assert.True(ui.RateAppWindow.IsDestroyed);
        Assert.Empty(ui.Screens.screens);
        // The star highlighted by default is not saved unless the rate button is tapped.
        Assert.Equal(0, scene.Settings.getInt("rate_app_stars"));
    }

    [Fact]
    public void Link_buttons_open_their_page_the_other_games_page_or_nothing()
    {
        SceneObject canvas = UiScene.Canvas("Links", 50);
        Button website = UiKit.SecondaryButton(canvas, "Website", "SITE");
        UiKit.Place(website.SceneObject, AnchorSides.center, new(0f, 200f), UiKit.ButtonSize);
        website.SceneObject.AddComponent<Button_GoToWebsite>().URL = "https://tarvosk.example/news";
        Button shop = UiKit.SecondaryButton(canvas, "Shop", "SHOP");
        UiKit.Place(shop.SceneObject, AnchorSides.center, new(0f, 0f), UiKit.ButtonSize);
        shop.SceneObject.AddComponent<Button_GoToShop>();
        Button native = UiKit.SecondaryButton(canvas, "Native", "RATE");
        UiKit.Place(native.SceneObject, AnchorSides.center, new(0f, -200f), UiKit.ButtonSize);
        native.SceneObject.AddComponent<NativeRateButton>();
        scene.Frames(1);

        scene.Tap(website);
        scene.Tap(shop);
        scene.Tap(native);

        // Addresses are listed in tap order, and two entries for three taps show that the native
        // button opened none.
        Assert.Equal(["https://tarvosk.example/news", Links.Current.OtherGameStorePage], scene.OpenedAddresses);
    }

    private void Open()
    {
        // Going to the screen puts the window on the stack; the frame after it gives the prompt
        // time to close itself if it should not stay.
        ui.Screens.GoToScreen(ui.RateAppWindow);
        scene.Frames(1);
    }

    /// <summary>
    /// Follows the scene's clock and the culture in force at the call, so it must be called after
    /// the clock has been advanced to the day expected.
    /// </summary>
    private static string LocalToday() => DeviceClock.UtcNow.ToLocalTime().ToString("d", CultureInfo.CurrentCulture);
}
