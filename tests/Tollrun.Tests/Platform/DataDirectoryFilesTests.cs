using System.Diagnostics;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.Platform;

/// <summary>
/// The small files the stand-ins keep in the data directory: a file of no sane size is refused rather than
/// read whole, and a replacement never writes through a link or a second name already there.
/// </summary>
[Collection("Singletons")]
public sealed class DataDirectoryFilesTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly string outside = Directory.CreateTempSubdirectory("tollrun-outside-").FullName;

    public enum Planted
    {
        SymbolicLinkAtTheTemporaryName,
        HardLinkAtTheTemporaryName,
        SymbolicLinkAtTheFile,
    }

    public void Dispose()
    {
        run.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    [Theory]
    [InlineData(DesktopRemoteConfig.FileName)]
    [InlineData(DesktopNotificationScheduler.FileName)]
    [InlineData(LocalLeaderboards.FileName)]
    public void An_endless_file_where_a_stand_in_keeps_its_own_is_refused_and_read_as_empty(string name)
    {
        // A device such as /dev/zero has no useful length and never ends, so a check of the length
        // alone would not stop the read.
        File.CreateSymbolicLink(Path.Combine(run.DataDirectory, name), "/dev/zero");

        Assert.True(ReadsAsEmpty(name), $"{name} was read");
        Assert.Contains(run.Errors, message => message.Contains("larger than 16 MB", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_past_the_limit_is_refused_before_it_is_read()
    {
        string path = Path.Combine(run.DataDirectory, LocalLeaderboards.FileName);
        using (FileStream file = File.Create(path))
        {
            // One byte over the limit, set as a length so that the test need not write the content
            // itself.
            file.SetLength(DataDirectoryFiles.MaxSmallFileBytes + 1L);
        }

        Assert.Throws<IOException>(() => DataDirectoryFiles.ReadSmallText(path));
    }

    [Theory]
    [InlineData(Planted.SymbolicLinkAtTheTemporaryName)]
    [InlineData(Planted.HardLinkAtTheTemporaryName)]
    [InlineData(Planted.SymbolicLinkAtTheFile)]
    public void Replacing_the_reminders_never_writes_into_a_file_planted_in_the_way(Planted planted)
    {
        string reminders = Path.Combine(run.DataDirectory, DesktopNotificationScheduler.FileName);
        string victim = Path.Combine(outside, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Two cases block the name the new content is first written under, which is the reminders
        // path plus the suffix; the third blocks the reminders path itself.
        Plant(planted, planted == Planted.SymbolicLinkAtTheFile ? reminders : reminders + DataDirectoryFiles.TemporarySuffix, victim);

        new DesktopNotificationScheduler(run.DataDirectory)
            .Schedule(TimeSpan.FromHours(8), "Game paused", "come back", Vector4.One, NotificationIcon.Bell);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget shows that the link was replaced by a plain file instead of being
        // followed.
        Assert.Null(new FileInfo(reminders).LinkTarget);
        Assert.Single(new DesktopNotificationScheduler(run.DataDirectory).Pending);
        Assert.False(File.Exists(reminders + DataDirectoryFiles.TemporarySuffix));
    }

    private bool ReadsAsEmpty(string name)
    {
        switch (name)
        {
            case DesktopRemoteConfig.FileName:
                // With no fetch delay, a single Pump is enough to make the service read the
                // planted file.
                var config = new DesktopRemoteConfig(GameContent.FindDirectory(), run.DataDirectory, fetchSeconds: 0f);
                config.Pump(1f);
                // Its values stay the shipped ones; only the logged refusal tells.
                return true;
            case DesktopNotificationScheduler.FileName:
                return new DesktopNotificationScheduler(run.DataDirectory).Pending.Count == 0;
            default:
                return new LocalLeaderboards(run.DataDirectory).Best.Count == 0;
        }
    }

    private static void Plant(Planted planted, string path, string victim)
    {
        // A hard link is a second name for the same file, so writing to either changes both. A
        // failed ln must fail the test, which would otherwise pass with nothing planted.
        if (planted == Planted.HardLinkAtTheTemporaryName)
        {
            using Process link = Process.Start("ln", [victim, path])!;
            link.WaitForExit();
            Assert.Equal(0, link.ExitCode);
            return;
        }
        File.CreateSymbolicLink(path, victim);
    }
}
