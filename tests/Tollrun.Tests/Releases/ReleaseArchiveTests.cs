using Tarvosk.Tollrun.Content;

namespace Tollrun.Tests.Releases;

/// <summary>
/// Each desktop's release archive holds what a player needs and nothing to install: the executable for that
/// system and processor, the native libraries beside it, every design data file, and the README line. The
/// macOS builds cannot be started here, so their signatures are checked instead.
/// </summary>
public sealed class ReleaseArchiveTests : IDisposable
{
    private const uint X64 = 0x01000007;
    private const uint Arm64 = 0x0100000C;

    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-release-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [ReleaseTheory]
    [InlineData("linux-x64", "Tollrun", new[] { "libraylib.so", "libe_sqlite3.so" })]
    [InlineData("win-x64", "Tollrun.exe", new[] { "raylib.dll", "e_sqlite3.dll" })]
    [InlineData("osx-x64", "Tollrun", new[] { "libraylib.dylib", "libe_sqlite3.dylib" })]
    [InlineData("osx-arm64", "Tollrun", new[] { "libraylib.dylib", "libe_sqlite3.dylib" })]
    public void The_archive_holds_one_executable_its_natives_the_content_and_a_readme(string rid, string executable, string[] natives)
    {
        string game = ReleaseBuilds.Extract(rid, directory);

        // Single-file: the executable carries every assembly, so only the natives sit beside it.
        Assert.Equal(
            new[] { "README.txt", executable }.Concat(natives).Order(StringComparer.Ordinal),
            Directory.GetFiles(game).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(ContentFiles(RepositoryContent()), ContentFiles(Path.Combine(game, GameContent.DirectoryName)));
        string readme = File.ReadAllText(Path.Combine(game, "README.txt")).TrimEnd();
        Assert.DoesNotContain('\n', readme);
        Assert.Contains(executable, readme);
        if (!OperatingSystem.IsWindows() && !rid.StartsWith("win", StringComparison.Ordinal))
        {
            Assert.True(File.GetUnixFileMode(Path.Combine(game, executable)).HasFlag(UnixFileMode.UserExecute), $"{executable} is not executable");
        }
    }

    [ReleaseTheory]
    [InlineData("osx-x64", X64)]
    [InlineData("osx-arm64", Arm64)]
    public void The_macos_binaries_are_built_for_their_processor_and_signed(string rid, uint cpu)
    {
        string game = ReleaseBuilds.Extract(rid, directory);

        foreach (string file in new[] { "Tollrun", "libraylib.dylib", "libe_sqlite3.dylib" })
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(game, file));
            Assert.True(MachOFile.CpuType(bytes) == cpu, $"{file} is not a {rid} binary");
            // Intel Macs run unsigned code, so only the executable the build made itself is required to be signed there.
            if (cpu == Arm64 || file == "Tollrun")
            {
                Assert.True(MachOFile.IsSignedToTheEnd(bytes), $"{file} of {rid} has no code signature covering the whole file");
            }
        }
    }

    // The folder in the repository, not the copy beside the tests, which keeps files since deleted.
    private static string RepositoryContent() => Path.Combine(RepositoryFolder.Root, GameContent.DirectoryName);

    private static string[] ContentFiles(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path))
            .Order(StringComparer.Ordinal)
            .ToArray();
}
