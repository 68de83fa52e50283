/*
 * Turns the program's arguments into one immutable settings record. Parse starts from a record of
 * defaults, walks the arguments from left to right and replaces the record with a changed copy at
 * each flag. An option with a value takes the next argument through Value, which also moves
 * Parse's index past it, and then hands the text to the checker for its kind. Every check that
 * fails throws CommandLineException, so a caller gets a complete record or none. Flags are checked
 * one by one, never against each other.
 */
using System.Globalization;

namespace Tarvosk.Tollrun.App;

/// <summary>The executable's flags. Unknown flags and bad numbers are errors, not silently ignored.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Shown text only: Parse reads nothing from it, so a flag, limit or default changed in the
    /// code has to be changed here by hand as well.
    /// </summary>
    public const string Usage = """
        Usage: tollrun [options]

          --data-dir DIR       where saves, the log and other files live
                               (default: $TOLLRUN_DATA_DIR, else the system's place for app data:
                               $XDG_DATA_HOME/tollrun or ~/.local/share/tollrun on Linux,
                               %LOCALAPPDATA%\Tollrun on Windows,
                               ~/Library/Application Support/Tollrun on macOS)
          --headless           run the game without a window, as fast as the machine allows; at the end,
                               print a one-line JSON report of the run on standard output
          --seconds N          stop after N seconds of game time (through the normal quit path, which saves)
          --frames N           stop after N frames (through the normal quit path, which saves)
          --screenshot FILE    save the last frame of a windowed run as a PNG
          --window WxH         open the window with an inner size of W by H pixels (each from 320 to 16384),
                               e.g. 800x450; without it the window opens as it was left, else at 450x800
          --frame-times FILE   write every frame of a windowed run to a CSV file when it ends: its length
                               and the part spent updating and drawing, in milliseconds, and the
                               meshes it sent to the GPU
          --autoplay           let the built-in player play through the game's own screen
          --layout FILE        keep FILE (JSON) rewritten about once a second with where the interface lies:
                               the screen's size, every open window and every button, in pixels from the
                               window's top left
          --report FILE.csv    write one row per minute of game time: cash, total earned, level, income per second
          --record-audio FILE.wav
                               record the game's sound as heard (music and effects after the switches and
                               the volume) to a 16-bit WAV file, in game time; works without an audio device
          --away SECONDS       start the device clock that long after the last save (or now, if later),
                               as if the player came back after an absence
          --seed N             draw every random number of the run from N (a whole number from 0 to
                               2147483647); two headless runs with the same seed and flags on fresh data
                               directories end alike (a seeded headless clock starts at 09:00 local time
                               on 1 January 2026, or at the last save if that is later)
          --showcase           open the engine showcase scene instead of the game
          --help               print this text
        """;

    /// <summary>The engine counts frames in 32 bits, so a run can last no more than that many.</summary>
    public const long MaxFrames = int.MaxValue;

    /// <summary>
    /// Kept as typed, relative or not, unlike the file options, which FilePath makes absolute.
    /// </summary>
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Null when the flag is absent; otherwise above zero, and fractions such as 1.5 are kept.
    /// </summary>
    public double? Seconds { get; init; }

    /// <summary>
    /// Null or from 1 to MaxFrames, so a given value fits in an int even though it is held as a
    /// long.
    /// </summary>
    public long? Frames { get; init; }

    public string? ScreenshotFile { get; init; }

    public (int Width, int Height)? WindowSize { get; init; }

    public string? FrameTimesFile { get; init; }

    public bool Showcase { get; init; }

    public bool Autoplay { get; init; }

    public string? ReportFile { get; init; }

    public string? LayoutFile { get; init; }

    public string? RecordAudioFile { get; init; }

    public double? AwaySeconds { get; init; }

    /// <summary>
    /// Null means no seed was given, while 0 is a seed like any other, so test for null and not for
    /// zero.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Setting this does not end the parsing: an unknown flag after --help still throws.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// Every element is read as a flag or a flag's value, the first one included. An empty list
    /// gives the defaults, and when a flag is repeated the last one wins: --seed 7 --seed 9 leaves
    /// 9.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        // The index is shared with Value by reference. For --frames 60 --headless, Value moves it
        // from 0 to 1, and the loop's own step then lands on 2, the next flag.
        for (int i = 0; i < args.Count; i++)
        {
            // Copied before Value can move the index, so that the checkers' messages name the
            // option and not its value.
            string flag = args[i];
            // Matching is exact and case-sensitive: --Headless, --seed=5 and a stray word all
            // reach the last arm and throw.
            result = flag switch
            {
                "--help" or "-h" => result with { Help = true },
                "--headless" => result with { Headless = true },
                "--showcase" => result with { Showcase = true },
                "--autoplay" => result with { Autoplay = true },
                "--data-dir" => result with { DataDirectory = Value(args, ref i) },
                "--screenshot" => result with { ScreenshotFile = FilePath(flag, Value(args, ref i)) },
                "--window" => result with { WindowSize = Size(flag, Value(args, ref i)) },
                "--frame-times" => result with { FrameTimesFile = FilePath(flag, Value(args, ref i)) },
                "--report" => result with { ReportFile = FilePath(flag, Value(args, ref i)) },
                "--layout" => result with { LayoutFile = FilePath(flag, Value(args, ref i)) },
                "--record-audio" => result with { RecordAudioFile = FilePath(flag, Value(args, ref i)) },
                "--away" => result with { AwaySeconds = SpanOfSeconds(flag, Value(args, ref i)) },
                "--seconds" => result with { Seconds = SpanOfSeconds(flag, Value(args, ref i)) },
                "--frames" => result with { Frames = WholeNumber(flag, Value(args, ref i), MaxFrames) },
                "--seed" => result with { Seed = SeedNumber(flag, Value(args, ref i)) },
                _ => throw new CommandLineException($"Unknown option: {flag}"),
            };
        }
        return result;
    }

    /// <summary>
    /// A file named on the command line, made absolute at once: a windowed run works from its data directory
    /// (see <see cref="Launcher"/>), and the file is still the one meant from where the game was started.
    /// </summary>
    private static string FilePath(string flag, string value)
    {
        try
        {
            // Resolved against the current directory, so parsing has to come before any change of
            // it. Whether the file exists or can be written is not checked.
            return Path.GetFullPath(value);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{flag} takes a file name, not '{value}'");
        }
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following flag counts as a missing value, so --report --headless fails instead of
        // writing to a file called --headless. A single dash passes: --seconds -5 goes on to the
        // number check, which gives the more fitting message.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{args[i]} needs a value");
        }
        i++;
        return args[i];
    }

    /// <summary>
    /// A span of seconds the device clock can move by: past the year 9999 there is no date to show, so a span
    /// that would carry today's clock there is refused here rather than overflowing in the middle of a run.
    /// </summary>
    private static double SpanOfSeconds(string flag, string text)
    {
        // Rounded down so that the limit printed in the message is itself accepted.
        double most = Math.Floor((DateTime.MaxValue - DateTime.UtcNow).TotalSeconds);
        // Text such as 1e3 is read as 1000. The test is written as !(value > 0) because NaN parses
        // and would slip through value <= 0; infinity is caught by the upper limit.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !(value > 0) || value > most)
        {
            throw new CommandLineException($"{flag} takes a positive number of seconds up to {most:0} (the calendar ends in the year 9999), not '{text}'");
        }
        return value;
    }

    private static (int Width, int Height) Size(string flag, string text)
    {
        string[] sides = text.Split('x', 'X');
        // The length is tested first, which keeps sides[1] in range. Only bare digits pass, so
        // 800x, +800x450 and 1x2x3 are all refused.
        if (sides.Length == 2 && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && Tarvosk.Engine.Raylib.WindowSize.IsAllowed(width, height))
        {
            return (width, height);
        }
        throw new CommandLineException(
            $"{flag} takes a size such as 800x450, each side from {Tarvosk.Engine.Raylib.WindowSize.MinimumWidth} to {Tarvosk.Engine.Raylib.WindowSize.MaximumSide}, not '{text}'");
    }

    private static long WholeNumber(string flag, string text, long most)
    {
        // Signs, spaces and text too big for a long fail to parse; 0 and 2147483648 parse, and the
        // range tests refuse them.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long value) || value <= 0 || value > most)
        {
            throw new CommandLineException($"{flag} takes a positive whole number up to {most}, not '{text}'");
        }
        return value;
    }

    /// <summary>Any seed the random numbers take: a whole number from 0 up, zero included.</summary>
    private static int SeedNumber(string flag, string text)
    {
        // No range test is needed: the style admits no minus sign, and anything above int.MaxValue
        // fails to parse.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
        {
            throw new CommandLineException($"{flag} takes a whole number from 0 to {int.MaxValue}, not '{text}'");
        }
        return value;
    }
}
