using System.Globalization;

namespace Tollrun.Tests;

/// <summary>
/// Sets the current culture and UI culture of the running test and restores the previous ones on dispose:
/// <c>using var _ = new CultureScope("en-US");</c>. Culture is per thread (and flows with async), so tests
/// running in parallel on other threads are not disturbed.
/// </summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo previousCulture;
    private readonly CultureInfo previousUICulture;

    public CultureScope(string name)
        : this(CultureInfo.GetCultureInfo(name))
    {
    }

    public CultureScope(CultureInfo culture)
    {
        previousCulture = CultureInfo.CurrentCulture;
        previousUICulture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = previousCulture;
        CultureInfo.CurrentUICulture = previousUICulture;
    }
}
