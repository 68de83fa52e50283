namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A copy of the built game whose design data a test may damage: the game reads its content folder from
/// beside the executable only, so the damage needs an executable of its own. Only the files and the content
/// are copied; the other folders (native libraries, translations) are linked.
/// </summary>
public sealed class GameCopy : IDisposable
{
    public GameCopy()
    {
        string built = AppContext.BaseDirectory;
        foreach (string file in System.IO.Directory.GetFiles(built))
        {
            File.Copy(file, Path.Combine(Directory, Path.GetFileName(file)));
        }
        foreach (string folder in System.IO.Directory.GetDirectories(built))
        {
            string name = Path.GetFileName(folder);
            if (name == "content")
            {
                CopyTree(folder, ContentDirectory);
            }
            else
            {
                System.IO.Directory.CreateSymbolicLink(Path.Combine(Directory, name), folder);
            }
        }
    }

    public string Directory { get; } = System.IO.Directory.CreateTempSubdirectory("tollrun-game-").FullName;

    public string ContentDirectory => Path.Combine(Directory, "content");

    public string ExecutablePath => Path.Combine(Directory, "Tollrun.dll");

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);

    private static void CopyTree(string source, string target)
    {
        System.IO.Directory.CreateDirectory(target);
        foreach (string file in System.IO.Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
        foreach (string folder in System.IO.Directory.GetDirectories(source))
        {
            CopyTree(folder, Path.Combine(target, Path.GetFileName(folder)));
        }
    }
}
