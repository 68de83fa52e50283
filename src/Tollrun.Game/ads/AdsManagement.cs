namespace Tarvosk.Tollrun.Ads;

/// <summary>Where callers reach the ads facade. Until a facade registers, there is none and no ad is ever ready.</summary>
public static class AdsManagement
{
    public static IAdsManagement? Instance { get; set; }
}
