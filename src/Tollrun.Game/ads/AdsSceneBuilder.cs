using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Ads;

/// <summary>The main scene's ads component, with the account read from content/ad-network.json.</summary>
public static class AdsSceneBuilder
{
    public const string ObjectName = "AdsManagement";

    public static Admob.AdsManagement Build(string contentDirectory) =>
        Build(GameContent.Read<AdNetworkFile>(contentDirectory, AdNetworkFile.FileName).Account);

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
