namespace Tollrun.Tests.Releases;

/// <summary>A test of the release archives; skipped, saying why, when none were built for this run.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute()
    {
        Skip = ReleaseBuilds.SkipReason;
    }
}
