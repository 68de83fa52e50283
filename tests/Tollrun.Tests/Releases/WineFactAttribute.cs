namespace Tollrun.Tests.Releases;

/// <summary>A run of the Windows release under Wine; skipped, saying why, where there is no release or no Wine.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        Skip = WineGame.SkipReason;
    }
}
