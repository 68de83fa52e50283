using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Ads;

/// <summary>
/// The main scene's ads: the ads component, with the account read from content/ad-network.json, and the
/// timer that brings an interstitial after long play without ads.
/// </summary>
public static class AdsSceneBuilder
{
    public const string ObjectName = "AdsManagement";

    public const string TimerName = "Timer_Interstitial";

    public static Admob.AdsManagement Build(string contentDirectory)
    {
        Admob.AdsManagement ads = Build(GameContent.Read<AdNetworkFile>(contentDirectory, AdNetworkFile.FileName).Account);
        BuildInterstitialTimer();
        return ads;
    }

    public static Timer_Interstitial BuildInterstitialTimer() => new SceneObject(TimerName).AddComponent<Timer_Interstitial>();

    public static Admob.AdsManagement Build(AdAccount account)
    {
        var holder = new SceneObject(ObjectName);
        holder.SetActive(false);
        Admob.AdsManagement ads = holder.AddComponent<Admob.AdsManagement>();
        ads.Account = account;
        holder.SetActive(true);
        return ads;
    }
}
