using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Pebblecraft.Popups;

/// <summary>
/// Asks for one to five stars. Four or five send the player to the store page and end the prompt for good;
/// fewer only put it off for two days. <see cref="SelectedStars"/> counts the highlighted stars.
/// </summary>
public class Popup_RateApp : Component
{
    /// <summary>More stars than this count as a rating worth taking to the store.</summary>
    public const int HighRatingAbove = 3;

    /// <summary>Days a low rating (or the first run) keeps the prompt away.</summary>
    public const double DaysBetweenAsks = 2.0;

    public Sprite? Highlighted;

    public Sprite? Normal;

    public Button[] buttons = [];

    public Button? RateUs;

    public int SelectedStars;

    /// <summary>Highlights the stars up to and including the one at <paramref name="stars"/> (from 0).</summary>
    public void OnClickStar(int stars)
    {
        for (int k = 0; k < buttons.Length; k++)
        {
            SetStar(buttons[k], k <= stars ? Highlighted : Normal);
        }
        SelectedStars = stars + 1;
    }

    public void Close()
    {
        UIManager.Instance?.CloseWindow();
        SceneObject.Destroy(SceneObject);
    }

    public void OnRateApp()
    {
        Settings settings = Settings.Instance;
        if (SelectedStars > HighRatingAbove)
        {
            settings.setValue("rate_app_completed", true);
            settings.setValue("rate_app_stars", SelectedStars);
            OpenAppWebsite();
        }
        else
        {
            settings.setValue("rate_app_date", Today());
            settings.setValue("rate_app_stars", SelectedStars);
        }
        UIManager.Instance?.CloseWindow();
    }

    public void OpenAppWebsite() => LinkWatcher.Open(Links.Current.AppStorePage);

    protected override void Awake()
    {
        for (int k = 0; k < buttons.Length; k++)
        {
            int position = k;
            buttons[k].OnClick.AddListener(() => OnClickStar(position));
        }
        if (buttons.Length > 0)
        {
            SetStar(buttons[0], Highlighted);
        }
        SelectedStars = 1;
        RateUs?.OnClick.AddListener(OnRateApp);
    }

    protected override void OnEnable()
    {
        if (!IsDue())
        {
            Close();
        }
    }

    private static bool IsDue()
    {
        Settings settings = Settings.Instance;
        string rateDate = settings.getString("rate_app_date");
        if (rateDate == settings.getString("first_open"))
        {
            return false;
        }
        if (!DateTime.TryParse(rateDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime asked))
        {
            // A date we cannot read would stop the prompt for good; start the wait again from today instead.
            Log.Error($"rate_app_date \"{rateDate}\" is not a date; reset to today");
            settings.setValue("rate_app_date", Today());
            return false;
        }
        return (LocalNow() - asked.Date).TotalDays >= DaysBetweenAsks;
    }

    private static DateTime LocalNow() => DeviceClock.UtcNow.ToLocalTime();

    private static string Today() => LocalNow().ToString("d", CultureInfo.CurrentCulture);

    private static void SetStar(Button star, Sprite? sprite)
    {
        if ((star.Image ?? star.GetComponent<Image>()) is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
