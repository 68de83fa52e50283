using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;

/// <summary>
/// Decides what opens when the main scene starts and when the player comes back: the privacy window, the
/// offline-income popup with the length of the absence, and half a minute in, for players who have played a
/// while, the rate-the-app window.
/// <para>The absence is measured from <see cref="timestamp"/>, taken from offline_income on every leaving
/// event. The save cycle stamps offline_income on the same events, in either order, so by the last leaving
/// event this holds a second of the leaving, and the save made on return cannot shorten the absence.</para>
/// </summary>
public class LoadedSceneScript : Component
{
    public const float RateDelaySeconds = 30f;

    public SceneObject? WindowRateApp;

    public SceneObject? WindowPrivacy;

    public SceneObject? WindowUpgrades;

    public SceneObject? WindowOffline;

    public Settings settings = null!;

    public long timestamp;

    protected override void Awake()
    {
        WindowUpgrades?.SetActive(true);
        settings = Settings.Instance;
        StartRoutine(RateApp());
    }

    protected override void OnEnable() => RememberLeaving();

    protected override void Start()
    {
        if (WindowPrivacy is { IsDestroyed: false })
        {
            WindowPrivacy.SetActive(true);
        }
        WindowUpgrades?.SetActive(false);
        CheckOffline();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            RememberLeaving();
        }
        else
        {
            CheckOfflineOnReturn();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            CheckOfflineOnReturn();
        }
        else
        {
            RememberLeaving();
        }
    }

    /// <summary>Asks for a rating only from players on their third start or later and past level 3.</summary>
    private IEnumerator RateApp()
    {
        if (settings.getBool("rate_app_completed") || settings.getInt("open_app_count") <= 2 || settings.getInt("player_lvl") <= 3)
        {
            yield break;
        }
        yield return new WaitForSeconds(RateDelaySeconds);
        if (WindowRateApp is { IsDestroyed: false })
        {
            UIManager.Instance?.GoToScreen(WindowRateApp);
        }
    }

    private void RememberLeaving() => timestamp = settings.getLong("offline_income");

    /// <summary>
    /// The frame clock stands still between frames, and a phone that comes back runs no frame before telling
    /// the app; read as it stands, the clock would still say the moment of leaving and every absence would be nil.
    /// </summary>
    private void CheckOfflineOnReturn()
    {
        TimestampFrame.Refresh();
        CheckOffline();
    }

    /// <summary>
    /// On an ordinary return the first of the two return events opens the popup and the second finds it open.
    /// The ads set close_offline just before they show, so the first event back from an ad only clears it; the
    /// popup the second one opens sees the ad's outcome still pending, or an absence too short to pay, and
    /// closes itself.
    /// </summary>
    private void CheckOffline()
    {
        if (WindowOffline is null || WindowOffline.ActiveSelf)
        {
            return;
        }
        if (settings.getBool("close_offline"))
        {
            settings.setValue("close_offline", false);
            return;
        }
        UIManager.Instance!.GoToScreen(WindowOffline);
        WindowOffline.GetComponent<Popup_OfflineIncome>()!.FillTime(timestamp, WindowOffline.Name);
    }
}
