namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A test that takes minutes: it runs only when TOLLRUN_LONG_TESTS=1, so the everyday test run stays short.
/// </summary>
public sealed class LongRunFactAttribute : FactAttribute
{
    public const string Switch = "TOLLRUN_LONG_TESTS";

    public LongRunFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
        {
            Skip = $"takes minutes; run with {Switch}=1";
        }
    }
}
