namespace Tollrun.Tests.EndToEnd;

/// <summary>A data directory with some play in it (two minutes of the built-in player), made once and copied by each test that damages something.</summary>
public sealed class SeededSave : IDisposable
{
    public SeededSave()
    {
        AutoplayRun run = AutoplayRun.Play(Directory, 120);
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"The seeding run failed with {run.ExitCode}: {run.Errors}");
        }
    }

    public string Directory { get; } = System.IO.Directory.CreateTempSubdirectory("tollrun-seed-").FullName;

    /// <summary>A fresh copy of the seeded directory, for one test to use up.</summary>
    public string CopyTo(string target)
    {
        System.IO.Directory.CreateDirectory(target);
        foreach (string file in System.IO.Directory.GetFiles(Directory))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
        return target;
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
