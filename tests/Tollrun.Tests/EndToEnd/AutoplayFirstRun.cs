namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The first autoplay run that <see cref="AutoplayTests"/> shares: twenty minutes of game time on a fresh data
/// directory, with the save as it stood right after it (later tests play on in the same directory).
/// </summary>
public sealed class AutoplayFirstRun : IDisposable
{
    public const double GameSeconds = 1200;

    public AutoplayFirstRun()
    {
        Run = AutoplayRun.Play(DataDirectory, GameSeconds);
        Save = Run.ExitCode == 0 ? SaveSnapshot.Read(DataDirectory) : null;
    }

    public string DataDirectory { get; } = Directory.CreateTempSubdirectory("tollrun-autoplay-").FullName;

    public AutoplayRun Run { get; }

    public SaveSnapshot? Save { get; }

    public void Dispose() => Directory.Delete(DataDirectory, recursive: true);
}
