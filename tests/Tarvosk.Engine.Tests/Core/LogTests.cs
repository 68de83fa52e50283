/*
 * Checks that the static Log sends each message to its file and its listeners, and that losing one
 * output does not stop the others. Each test opens the log in a private temporary directory,
 * writes a few messages, closes the file and reads it back. Tests of a failing output swap
 * Console.Error for a writer of their own and put the old one back in a finally block, since it
 * belongs to the whole process.
 */
namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case its own directory, so no lines from another run are read back.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "tollrun-log-" + Guid.NewGuid().ToString("N"));

    public LogTests()
    {
        Runtime.Reset();
        Log.Reset();
        Log.ToStandardError = false;
    }

    public void Dispose()
    {
        Log.Reset();
        Log.ToStandardError = true;
        // Not every test opens a file, and deleting a missing directory would throw.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void EveryLineGoesToTheFileAndToListenersInOrder()
    {
        var heard = new List<(LogLevel, string)>();
        Log.Written += (level, message) => heard.Add((level, message));
        Log.OpenFile(_directory);

        Log.Info("save done");
        Log.Error("Wrong level");
        Log.Error(new InvalidOperationException("World not found"));
        Log.CloseFile();

        Assert.Equal(LogLevel.Info, heard[0].Item1);
        Assert.Equal("save done", heard[0].Item2);
        Assert.Equal((LogLevel.Error, "Wrong level"), heard[1]);
        Assert.Contains("World not found", heard[2].Item2);
        // Both Error overloads count, the one taking text and the one taking an exception; Info
        // does not.
        Assert.Equal(2, Log.ErrorCount);

        string[] lines = File.ReadAllLines(Path.Combine(_directory, Log.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"INFO .*save done$", lines[0]);
        Assert.Matches(@"ERROR .*Wrong level$", lines[1]);
        Assert.Contains("World not found", lines[2]);
    }

    [Fact]
    public void ReopeningTheFileAppendsAndAClosedFileIsLeftAlone()
    {
        Log.OpenFile(_directory);
        Log.Info("first run");
        Log.CloseFile();
        Log.Info("while closed");
        Log.OpenFile(_directory);
        Log.Info("second run");
        Log.CloseFile();

        string[] lines = File.ReadAllLines(Path.Combine(_directory, Log.FileName));
        // "while closed" is missing, and "first run" has survived the second opening.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileThatCannotBeWrittenIsGivenUpWithOneNoticeAndLoggingGoesOn(bool failsMidRun)
    {
        string path = Path.Combine(_directory, Log.FileName);
        Directory.CreateDirectory(_directory);
        if (failsMidRun)
        {
            // Opens like any file; every write then fails as on a full disk.
            File.CreateSymbolicLink(path, "/dev/full");
        }
        else
        {
            // A directory in the file's place makes the opening itself fail, whereas the link
            // above opens and fails at the first write.
            Directory.CreateDirectory(path);
        }
        var heard = new List<string>();
        Log.Written += (_, message) => heard.Add(message);
        // The notice reaches this writer even though the constructor turned ToStandardError off.
        var terminal = new StringWriter();
        TextWriter previous = Console.Error;
        Console.SetError(terminal);
        try
        {
            Log.OpenFile(_directory);
            Log.Info("first");
            Log.Error("second");
        }
        finally
        {
            Console.SetError(previous);
        }

        // Two messages are logged but only one line may match, so the file is not tried and
        // reported again for the second.
        Assert.Single(terminal.ToString().Split('\n'), line => line.Contains($"The log file {path} cannot be written", StringComparison.Ordinal));
        Assert.Null(Log.FilePath);
        // Listeners get the two messages but not the notice about the file.
        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public void AStandardErrorThatCannotBeWrittenIsGivenUpAndTheFileKeepsEveryLine()
    {
        Log.ToStandardError = true;
        TextWriter previous = Console.Error;
        Console.SetError(new ClosedTerminal());
        try
        {
            Log.OpenFile(_directory);
            Log.Info("first");
            Log.Info("second");
            Log.CloseFile();
        }
        finally
        {
            Console.SetError(previous);
        }

        string[] lines = File.ReadAllLines(Path.Combine(_directory, Log.FileName));
        // The notice stands between the two messages: "first" was already in the file when
        // standard error failed, and "second" brings no further notice.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("first", lines[0]);
        Assert.Contains("Standard error cannot be written", lines[1]);
        Assert.EndsWith("second", lines[2]);
    }

    [Fact]
    public void ResetForgetsListenersAndTheErrorCount()
    {
        int heard = 0;
        Log.Written += (_, _) => heard++;
        Log.Error("lost");

        Log.Reset();
        Log.Error("after reset");

        Assert.Equal(1, heard);
        // Without the reset this would be 2; only the error logged afterwards counts.
        Assert.Equal(1, Log.ErrorCount);
    }

    /// <summary>A terminal that went away: every write fails as it does after a hang-up.</summary>
    private sealed class ClosedTerminal : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The base method silently does nothing, and other Write overloads end up in it by
        /// default, so it has to throw for the failure to show.
        /// </summary>
        public override void Write(char value) => throw new IOException("Input/output error");

        public override void WriteLine(string? value) => throw new IOException("Input/output error");
    }
}
