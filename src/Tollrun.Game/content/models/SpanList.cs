/*
 * Does set arithmetic on intervals: Add and Remove edit a list in place, while Without and Within
 * return a new one. Spans stay sorted with a gap between neighbours, since Add merges and Remove
 * only cuts. Covers and the merge loop rely on that.
 */
namespace Tarvosk.Tollrun.Content.Models;

/// <summary>Disjoint stretches [start, end] along a line, kept in order; what road lines are cut into.</summary>
public sealed class SpanList
{
    private readonly List<(float Start, float End)> spans = [];

    public SpanList()
    {
    }

    public SpanList(float start, float end)
    {
        Add(start, end);
    }

    public IReadOnlyList<(float Start, float End)> Spans => spans;

    /// <summary>
    /// One span must hold the whole stretch; a zero-length query tests a point, ends included.
    /// </summary>
    public bool Covers(float start, float end) => spans.Any(span => span.Start <= start && end <= span.End);

    /// <summary>Adds a stretch, merging it with those it touches.</summary>
    public void Add(float start, float end)
    {
        if (end <= start)
        {
            return;
        }
        int i = 0;
        // Strict comparison, so a span ending exactly at start is merged: [0, 2] plus [2, 5] gives
        // [0, 5].
        while (i < spans.Count && spans[i].End < start)
        {
            i++;
        }
        while (i < spans.Count && spans[i].Start <= end)
        {
            start = MathF.Min(start, spans[i].Start);
            end = MathF.Max(end, spans[i].End);
            spans.RemoveAt(i);
        }
        spans.Insert(i, (start, end));
    }

    /// <summary>Takes a stretch away, splitting the spans it falls inside.</summary>
    public void Remove(float start, float end)
    {
        if (end <= start)
        {
            return;
        }
        // Runs backwards so removals and inserts don't shift spans still to be visited.
        for (int i = spans.Count - 1; i >= 0; i--)
        {
            (float a, float b) = spans[i];
            if (b <= start || a >= end)
            {
                continue;
            }
            spans.RemoveAt(i);
            if (end < b)
            {
                spans.Insert(i, (end, b));
            }
            if (a < start)
            {
                // Inserted at the same index, the left remainder lands before the right one.
                spans.Insert(i, (a, start));
            }
        }
    }

    public SpanList Without(SpanList other)
    {
        var result = Copy();
        foreach ((float start, float end) in other.spans)
        {
            result.Remove(start, end);
        }
        return result;
    }

    /// <summary>
    /// Intersection by double subtraction: [0, 10] within [3, 5] first leaves [0, 3] and [5, 10],
    /// then [3, 5].
    /// </summary>
    public SpanList Within(SpanList other) => Without(Without(other));

    private SpanList Copy()
    {
        var copy = new SpanList();
        copy.spans.AddRange(spans);
        return copy;
    }
}
