using System.Globalization;
using Tarvosk.Engine;
using Tollrun.Tests.Popups;

namespace Tollrun.Tests.Start;

/// <summary>When the main scene's start asks for a rating: half a minute in, from the third start on, past level 3, until rated.</summary>
[Collection("Singletons")]
public class RateAskTests
{
    [Theory]
    // starts so far (this one counted), player level, rated already, asked
    [InlineData(3, 4, false, true)]
    [InlineData(12, 30, false, true)]
    [InlineData(2, 5, false, false)]
    [InlineData(3, 3, false, false)]
    [InlineData(3, 5, true, false)]
    public void The_rate_window_opens_thirty_seconds_after_the_start_for_players_who_have_played_a_while(int starts, int level, bool rated, bool asked)
    {
        using var culture = new CultureScope("en-US");
        using var scene = new PopupScene(settings =>
        {
            settings.setValue("open_app_count", starts);
            settings.setValue("player_lvl", level);
            settings.setValue("rate_app_completed", rated);
            // Long enough after the last ask that the prompt stays open once shown.
            settings.setValue("rate_app_date", DeviceClock.UtcNow.AddDays(-3).ToLocalTime().ToString("d", CultureInfo.CurrentCulture));
        });
        SceneObject rate = scene.Interface.RateAppWindow;

        scene.Ui.Seconds(29.5f);
        Assert.False(rate.ActiveSelf);

        scene.Ui.Seconds(1f);
        Assert.Equal(asked, rate.ActiveSelf);
        Assert.Equal(asked, scene.Screens.Contains(rate));
    }
}
