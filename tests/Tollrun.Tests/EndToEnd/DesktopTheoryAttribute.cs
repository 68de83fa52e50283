namespace Tollrun.Tests.EndToEnd;

/// <summary>The table form of <see cref="DesktopFactAttribute"/>, skipped for the same reasons.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        Skip = DesktopSession.SkipReason;
    }
}
