using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads.Admob;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Brings an interstitial after 210 seconds of play without any ad, by pushing the count of skipped offers
/// past its threshold. Every pause or resume starts the 210 seconds again, so only play in front counts.
/// </summary>
public class Timer_Interstitial : Component
{
    public const int SecondsWithoutAd = 210;

    /// <summary>time_fromlastad: when the last ad of any kind was shown or asked for.</summary>
    public ConVarLong? cv_time;

    protected override void Awake() => cv_time = (ConVarLong)Settings.Instance.getConVar("time_fromlastad");

    protected override void Update()
    {
        long now = TimestampFrame.TimestampSecond;
        if (now - cv_time!.getLong() < SecondsWithoutAd)
        {
            return;
        }
        cv_time.setValue(now);
        Settings.Instance.setValue("skiped_ads", InterstitialAds.SkipsToAd() + 1);
    }

    protected override void OnApplicationPause(bool paused) => StartCountingAgain();

    protected override void OnApplicationQuit() => StartCountingAgain();

    // The device clock, not the frame's: no frame runs in the background, so on the return the frame's "now"
    // is still the moment of leaving, and the time away would count as play.
    private void StartCountingAgain() => cv_time!.setValue(Timestamp.time);
}
