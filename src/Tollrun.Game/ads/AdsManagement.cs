namespace Tarvosk.Tollrun.Ads;

/// <summary>Where callers reach the ads facade: the registered ads component, or the null facade while there is none.</summary>
public static class AdsManagement
{
    public static IAdsManagement Instance => Admob.AdsManagement.Instance;
}
