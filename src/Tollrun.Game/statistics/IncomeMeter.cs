namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// Income per second of the road and the buildings over the last few seconds played, for the HUD. Income is
/// gathered a whole second at a time and the meter averages the last <see cref="WindowSeconds"/> closed
/// seconds: tolls arrive a car at a time and buildings every 0.4 s, so anything shorter jumps about. Until
/// the window has filled, it averages the seconds it has. It is not saved: after a start it counts afresh.
/// </summary>
public sealed class IncomeMeter
{
    public const int WindowSeconds = 10;

    private readonly double[] closedSeconds = new double[WindowSeconds];

    private int nextSlot;

    private int closedCount;

    private double openIncome;

    private double openSeconds;

    public double PerSecond { get; private set; }

    public void Take(double amount) => openIncome += amount;

    /// <summary>A long frame closes every second it spans; what came in during it counts in the first of them.</summary>
    public void Play(double seconds)
    {
        openSeconds += seconds;
        while (openSeconds >= 1)
        {
            CloseSecond();
        }
    }

    private void CloseSecond()
    {
        closedSeconds[nextSlot] = openIncome;
        nextSlot = (nextSlot + 1) % WindowSeconds;
        closedCount = Math.Min(closedCount + 1, WindowSeconds);
        openIncome = 0;
        openSeconds -= 1;
        // Summed afresh each time, so the average never drifts from what the window holds.
        PerSecond = closedSeconds.Sum() / closedCount;
    }
}
