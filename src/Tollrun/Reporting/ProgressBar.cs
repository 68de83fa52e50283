using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// A one-line progress bar on standard error for headless runs watched from a terminal: how far the run is
/// toward its limit, the game time so far and how much faster than real time it runs. It redraws a few times a
/// second of wall time, not every frame, and is only wanted when standard error is a terminal.
/// </summary>
public sealed class ProgressBar(double? seconds, long? frames, TextWriter terminal)
{
    private const int BarWidth = 30;

    private static readonly TimeSpan RedrawEvery = TimeSpan.FromMilliseconds(200);

    private readonly Stopwatch wall = Stopwatch.StartNew();
    private TimeSpan? lastDrawn;
    private int lastLength;
    private bool terminalGone;

    public static bool Wanted => !Console.IsErrorRedirected;

    public void Attach(Runtime runtime) => runtime.FrameCompleted += AfterFrame;

    /// <summary>Draws the final state and ends the line, so what follows starts on a fresh one.</summary>
    public void Finish()
    {
        Draw();
        Show(Environment.NewLine);
    }

    /// <summary>
    /// The bar's text: the share done (the further of the time and frame limits; none without a limit),
    /// the game time as minutes and seconds, and the speed-up over real time.
    /// </summary>
    private static string Render(double? done, double gameSeconds, double wallSeconds)
    {
        var line = new StringBuilder();
        if (done is { } share)
        {
            int filled = (int)Math.Round(Math.Clamp(share, 0.0, 1.0) * BarWidth);
            line.Append('[').Append('#', filled).Append('.', BarWidth - filled).Append("] ");
            line.Append(((int)Math.Floor(Math.Clamp(share, 0.0, 1.0) * 100)).ToString(CultureInfo.InvariantCulture).PadLeft(3)).Append("%  ");
        }
        var game = TimeSpan.FromSeconds(gameSeconds);
        line.Append(string.Create(CultureInfo.InvariantCulture, $"{(int)game.TotalMinutes}:{game.Seconds:D2} game time"));
        if (wallSeconds > 0)
        {
            line.Append(string.Create(CultureInfo.InvariantCulture, $", {gameSeconds / wallSeconds:0.0}x real time"));
        }
        return line.ToString();
    }

    private void AfterFrame()
    {
        if (lastDrawn is not { } drawn || wall.Elapsed - drawn >= RedrawEvery)
        {
            Draw();
        }
    }

    private void Draw()
    {
        lastDrawn = wall.Elapsed;
        string text = Render(Done(), Time.Elapsed, wall.Elapsed.TotalSeconds);
        // Blanks over whatever a longer line before left behind.
        Show("\r" + text.PadRight(lastLength));
        lastLength = text.Length;
    }

    // A terminal that hung up (its window closed) fails every write; the run goes on, and quits as the
    // hang-up asks, without a bar.
    private void Show(string text)
    {
        if (terminalGone)
        {
            return;
        }
        try
        {
            terminal.Write(text);
        }
        catch (IOException)
        {
            terminalGone = true;
        }
    }

    private double? Done()
    {
        double? byTime = seconds is { } limit ? Time.Elapsed / limit : null;
        double? byFrames = frames is { } count ? (double)Time.FrameCount / count : null;
        return (byTime, byFrames) switch
        {
            ({ } t, { } f) => Math.Max(t, f),
            ({ } t, null) => t,
            (null, { } f) => f,
            _ => null,
        };
    }
}
