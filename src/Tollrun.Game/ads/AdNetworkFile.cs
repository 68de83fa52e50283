namespace Tarvosk.Tollrun.Ads;

/// <summary>content/ad-network.json as the game reads it: the account. The rest of the file belongs to the desktop's network.</summary>
public sealed record AdNetworkFile(AdAccount Account)
{
    public const string FileName = "ad-network.json";
}
