namespace Tarvosk.Tollrun.UI;

/// <summary>
/// What one press buys: how many levels, and their prices added up level by level, each at the price that
/// level asks on its own. A bulk press is never cheaper or dearer than the same levels bought one at a time.
/// </summary>
public readonly record struct BulkOrder(int Count, float Total)
{
    public static readonly BulkOrder None = new(0, 0f);

    /// <summary>
    /// The levels bought from <paramref name="level"/> with <paramref name="cash"/>: at most one, ten or
    /// unlimited by <paramref name="amount"/>, never up to <paramref name="stop"/> or beyond, each priced by
    /// <paramref name="priceFrom"/> (the price of the step up from the level it is given).
    /// </summary>
    public static BulkOrder For(BuyAmount amount, int level, int stop, float cash, Func<int, float> priceFrom)
    {
        int most = amount == BuyAmount.Max ? int.MaxValue : (int)amount;
        int count = 0;
        float total = 0f;
        while (count < most && level + count < stop)
        {
            float next = total + priceFrom(level + count);
            if (!(next <= cash))
            {
                break;
            }
            total = next;
            count++;
        }
        return new BulkOrder(count, total);
    }
}
