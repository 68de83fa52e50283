namespace Tollrun.Tests.EndToEnd;

/// <summary>The single-case form of <see cref="XvfbTheoryAttribute"/>, skipped for the same reasons.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        Skip = XvfbTheoryAttribute.SkipReason;
    }
}
