using System.Formats.Tar;
using System.IO.Compression;

namespace Tollrun.Tests.Releases;

/// <summary>
/// The release archives scripts/publish.sh built, found through TOLLRUN_RELEASES (the folder it wrote them
/// to; .ci/run sets it). Without it the release tests skip: an everyday test run does not build them.
/// </summary>
public static class ReleaseBuilds
{
    public const string Variable = "TOLLRUN_RELEASES";

    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? folder : null;

    internal static string? SkipReason => Folder is null ? $"needs the release archives: run scripts/publish.sh and set {Variable} to its folder" : null;

    /// <summary>The one archive of that build, whatever the version in its name.</summary>
    public static string Archive(string rid)
    {
        string[] found = Directory.GetFiles(Folder!, $"tollrun-*-{rid}.*")
            .Where(path => path.EndsWith(".zip", StringComparison.Ordinal) || path.EndsWith(".tar.gz", StringComparison.Ordinal))
            .ToArray();
        Assert.True(found.Length == 1, $"expected one archive for {rid} in {Folder}, found {found.Length}");
        return found[0];
    }

    /// <summary>Unpacks the build into the folder and returns the archive's top folder, which holds the game.</summary>
    public static string Extract(string rid, string into)
    {
        string archive = Archive(rid);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            ZipFile.ExtractToDirectory(archive, into);
        }
        else
        {
            using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        }
        string[] top = Directory.GetDirectories(into);
        Assert.True(top.Length == 1 && Directory.GetFiles(into).Length == 0, $"{Path.GetFileName(archive)} should hold one folder and nothing beside it");
        return top[0];
    }
}
