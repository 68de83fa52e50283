namespace Tarvosk.Engine;

/// <summary>
/// The live, enabled canvases in tree order, as a walk of the whole scene would meet them, without that walk:
/// canvases join and leave as they are enabled and disabled, and the sorted list is made again only after the
/// tree or the membership changed.
/// </summary>
internal static class CanvasRegistry
{
    private static readonly EnabledSet<Canvas> Live = new();
    private static readonly List<Canvas> Sorted = [];
    private static int _sortedMembers = -1;
    private static int _sortedTree = -1;

    public static void Add(Canvas canvas) => Live.Add(canvas);

    public static void Remove(Canvas canvas) => Live.Remove(canvas);

    public static IReadOnlyList<Canvas> InTreeOrder
    {
        get
        {
            int members = Live.Version;
            if (_sortedMembers != members || _sortedTree != TreeOrder.Version)
            {
                Sorted.Clear();
                IReadOnlyList<Canvas> live = Live.Items;
                for (int i = 0; i < live.Count; i++)
                {
                    Sorted.Add(live[i]);
                }
                TreeOrder.Sort(Sorted);
                _sortedMembers = members;
                _sortedTree = TreeOrder.Version;
            }
            return Sorted;
        }
    }
}
