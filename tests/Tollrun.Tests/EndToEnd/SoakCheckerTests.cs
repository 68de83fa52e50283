using System.ComponentModel;
using System.Diagnostics;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The soak's judge is a Python program with tests of its own (scripts/test_soak_check.py); they run here
/// with the rest, so a change to the judge or to the known diagnostics it reads is checked every time.
/// </summary>
public class SoakCheckerTests
{
    [Fact]
    public async Task The_soak_judges_tests_pass()
    {
        string scripts = Path.Combine(RepositoryFolder.Root, "scripts");
        var start = new ProcessStartInfo("python3") { WorkingDirectory = scripts, RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in new[] { "-m", "unittest", "test_soak_check" })
        {
            start.ArgumentList.Add(argument);
        }
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception error)
        {
            Assert.Fail($"python3, which the soak needs, cannot be started: {error.Message}");
            return;
        }
        using (process)
        {
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, await errors);
        }
    }
}
