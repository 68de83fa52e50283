namespace Tollrun.Tests;

/// <summary>The repository the tests were built from: its files as they are, not the copies beside the tests.</summary>
public static class RepositoryFolder
{
    public static string Root
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(folder.FullName, "Tollrun.sln")))
            {
                folder = folder.Parent ?? throw new DirectoryNotFoundException($"no Tollrun.sln above {AppContext.BaseDirectory}");
            }
            return folder.FullName;
        }
    }
}
