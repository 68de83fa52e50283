/*
 * Checks which source decides Application.PersistentDataPath: a path set by hand, then the game's
 * own variable, then the XDG one, then a default under the home directory. The environment belongs
 * to the whole process, so the values found at the start are put back in Dispose, and the runtime
 * is reset before and after.
 */
namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ApplicationTests : IDisposable
{
    private readonly string? _savedDataDir = Environment.GetEnvironmentVariable("TOLLRUN_DATA_DIR");
    private readonly string? _savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public ApplicationTests() => Runtime.Reset();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TOLLRUN_DATA_DIR", _savedDataDir);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _savedXdg);
        Runtime.Reset();
    }

    [Theory]
    // set by the command line, TOLLRUN_DATA_DIR, XDG_DATA_HOME, expected
    [InlineData("/tmp/cli", "/tmp/env", "/tmp/xdg", "/tmp/cli")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData(null, "", "/tmp/xdg", "/tmp/xdg/tollrun")]
    [InlineData(null, null, "/tmp/xdg", "/tmp/xdg/tollrun")]
    [InlineData(null, null, null, "~/.local/share/tollrun")]
    public void TheDataDirectoryIsTheFirstOneGiven(string? commandLine, string? dataDir, string? xdg, string expected)
    {
        // A null removes the variable, which is how the rows say that it is not set.
        Environment.SetEnvironmentVariable("TOLLRUN_DATA_DIR", dataDir);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        // The product name becomes the last part of the XDG and default paths, in lower case.
        Application.ProductName = "Tollrun";
        if (commandLine is not null)
        {
            Application.PersistentDataPath = commandLine;
        }

        // Attribute arguments must be constants, so the rows write ~ and the real home directory
        // is filled in here.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), Application.PersistentDataPath);
    }
}
