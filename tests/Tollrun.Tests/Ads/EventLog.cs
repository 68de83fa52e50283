/*
 * Collects reports raised on other threads so that a test can compare their text, order and
 * threads afterwards. Note and NoteWith hand out handlers to subscribe to an ad's events, and each
 * handler, once raised, stores its report through Add under the one lock.
 */
namespace Tollrun.Tests.Ads;

/// <summary>The reports of an ad object, in the order they came, with the threads they came on.</summary>
public sealed class EventLog
{
    private readonly object gate = new();
    private readonly List<string> heard = [];
    private readonly HashSet<int> threads = [];

    public IReadOnlyList<string> Heard
    {
        get
        {
            lock (gate)
            {
                // A copy, so a caller can go through it while another report is being added.
                return [.. heard];
            }
        }
    }

    public IReadOnlySet<int> Threads
    {
        get
        {
            lock (gate)
            {
                return threads.ToHashSet();
            }
        }
    }

    public Action Note(string report) => () => Add(report);

    public Action<string> NoteWith(string report) => message => Add($"{report}: {message}");

    private void Add(string report)
    {
        lock (gate)
        {
            heard.Add(report);
            threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
