/*
 * Feeds scripted mouse polls to a PointerTracker and compares the text of each frame's report with
 * what is expected. A case is a list of frames, each a list of polls; all polls of a frame are
 * sampled first, then one report is taken. A second theory checks the conversion of window points,
 * which needs no tracker.
 */
using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Hosting;

/// <summary>
/// The mouse as the window host reports it: button edges and the states seen at each input poll (several per
/// frame) become one pointer report per frame, and each press and release inside one frame becomes a click
/// instead of nothing.
/// </summary>
public sealed class PointerTrackerTests
{
    private static readonly Vector2 A = new(10f, 20f);
    private static readonly Vector2 B = new(30f, 40f);

    /// <summary>
    /// Each row holds a description, the frames with their polls, and one expected string per
    /// frame. In the first row, one frame polls up at A, down at A, up at B: the pointer ends up at
    /// B, (30,40), while the click stays where the press began, (10,20).
    /// </summary>
    public static TheoryData<string, (Vector2 At, bool Down)[][], string[]> Frames => new()
    {
        {
            "press and release inside one frame is a click where it went down",
            [[(A, false), (A, true), (B, false)]],
            ["up (30,40) click (10,20)"]
        },
        {
            "a press held over the frame's end is a touch down, its release the next frame is no click",
            [[(A, true)], [(B, true)], [(B, false)]],
            ["down (10,20)", "down (30,40)", "up (30,40)"]
        },
        {
            "a release and a new press inside one frame read as the press alone",
            [[(A, true)], [(A, false), (B, true)]],
            ["down (10,20)", "down (30,40)"]
        },
        {
            "a held touch that ends, then a whole click, inside one frame: the touch ends and the click follows",
            [[(A, true)], [(A, false), (B, true), (B, false)]],
            ["down (10,20)", "up (30,40) click (30,40)"]
        },
        {
            "two whole clicks inside one frame are two clicks",
            [[(A, true), (A, false), (B, true), (B, false)]],
            ["up (30,40) click (10,20) click (30,40)"]
        },

        {
            "a click is reported once, not again the frame after",
            [[(A, true), (A, false)], [(A, false)]],
            ["up (10,20) click (10,20)", "up (10,20)"]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Polls_become_one_report_per_frame(string situation, (Vector2 At, bool Down)[][] frames, string[] expected)
    {
        // One tracker serves all frames of a case, because a press in one frame decides how a
        // release in the next one reads.
        var tracker = new PointerTracker();
        var reports = new List<string>();

        foreach ((Vector2 At, bool Down)[] polls in frames)
        {
            foreach (var (at, down) in polls)
            {
                tracker.Sample(at, down);
            }
            string report = "";
            // The first callback assigns the text and the second appends to it, so the pointer
            // state must be reported before its clicks or their text would be overwritten.
            tracker.Report((at, down) => report = $"{(down ? "down" : "up")} ({at.X},{at.Y})", at => report += $" click ({at.X},{at.Y})");
            reports.Add(report);
        }

        Assert.True(expected.SequenceEqual(reports), $"{situation}: got {string.Join(" | ", reports)}");
    }

    [Theory]
    [InlineData(0f, 800f)]
    [InlineData(799f, 1f)]
    [InlineData(400f, 400f)]
    public void Window_points_are_turned_to_the_engines_bottom_left_origin(float windowY, float engineY)
    {
        // With a window height of 800, y becomes 800 - y, so 799 gives 1, while x stays 12.
        Assert.Equal(new Vector2(12f, engineY), WindowInput.ToEngineScreen(new Vector2(12f, windowY), 800));
    }
}
