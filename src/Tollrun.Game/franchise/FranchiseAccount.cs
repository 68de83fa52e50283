using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Statistics;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// The stars the franchises sold so far keep, and the sale of the next one. Stars multiply every income; with
/// none the factor is exactly 1, so a player who never sells plays the game as it always was. A sale is asked
/// for during a frame and made once the frame is over, so no component is half-way through its step when the
/// main scene is built again.
/// <para>The window and the built-in player ask the same questions here: what a sale keeps
/// (<see cref="StarsAfterSale"/>), whether it is open (<see cref="LockReason"/>) and the sale itself
/// (<see cref="Sell"/>).</para>
/// </summary>
public class FranchiseAccount : Component
{
    public const string NotSoldPrefix = "The company was not sold: ";

    private const string StarsRow = FranchiseSale.StarsName;

    private const string FranchisesRow = FranchiseSale.FranchisesName;

    public FranchiseFile Design = null!;

    private bool loaded;

    private bool saleAsked;

    public static FranchiseAccount? Instance { get; private set; }

    /// <summary>The factor on tolls, building income and offline income; 1 in a scene without a franchise.</summary>
    public static float IncomeMultiplier => Instance?.Multiplier ?? 1f;

    public long Stars { get; private set; }

    public long Franchises { get; private set; }

    public float Multiplier => Design.Multiplier(Stars);

    /// <summary>Every cash gain over every run, the figure stars are worked out from.</summary>
    public double EarnedInAll => StatisticsKeeper.Instance?.Figures.EarnedInAll ?? 0;

    /// <summary>The stars held after a sale now: never fewer than held already.</summary>
    public long StarsAfterSale => Stars + StarsGained;

    public long StarsGained => Design.StarsGained(EarnedInAll, Stars);

    /// <summary>Why a sale is not open now, for the player to read; null while it is.</summary>
    public string? LockReason =>
        !loaded ? "The franchise could not be read; restart the game to try again"
        : StatisticsKeeper.Instance is not { Loaded: true } ? "The statistics could not be read; restart the game to try again"
        : !SaveHealth.MayWrite ? "The save could not be read; restart the game to try again"
        : EarnedInAll < Design.OfferAt ? $"Earn ${Amount(Design.OfferAt)} in all to sell the company"
        : StarsGained < 1 ? $"Earn ${Amount(Design.EarnedForStars(Stars + 1))} in all for your next star"
        : null;

    public bool CanSell => LockReason is null;

    public static void ResetInstance() => Instance = null;

    /// <summary>Asks for the sale at the end of this frame; false, and nothing asked, while it is not open.</summary>
    public bool Sell()
    {
        if (!CanSell)
        {
            return false;
        }
        if (!saleAsked)
        {
            saleAsked = true;
            Runtime.Current.FrameCompleted += CompleteSale;
        }
        return true;
    }

    /// <summary>An amount as the game shows cash; sums past a float show as the largest float.</summary>
    public static string Amount(double amount) => TextMechanic.FormatText((float)Math.Min(amount, float.MaxValue), 2);

    protected override void Awake()
    {
        Instance = this;
        LoadStars();
    }

    protected override void OnDestroy()
    {
        if (saleAsked)
        {
            Runtime.Current.FrameCompleted -= CompleteSale;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Stars are whole; a row that says otherwise counts down to the whole number under it.</summary>
    private void LoadStars()
    {
        try
        {
            List<SavedFigure> rows = [];
            LoadRetry.Run("the franchise", () => rows = SQLConnection.Instance.LoadFranchise());
            Stars = WholeRow(rows, StarsRow);
            Franchises = WholeRow(rows, FranchisesRow);
            loaded = true;
        }
        catch (Exception)
        {
            // Recorded by the retry; the run plays without stars and sells nothing.
        }
    }

    private static long WholeRow(List<SavedFigure> rows, string name)
    {
        double value = rows.LastOrDefault(row => row.Name == name)?.Value ?? 0;
        return value >= long.MaxValue ? long.MaxValue : (long)Math.Floor(value);
    }

    /// <summary>
    /// Written first, in one commit; the new main scene is built only once it is on disk. When the write fails
    /// the game in play goes on untouched and the player is told why.
    /// </summary>
    private void CompleteSale()
    {
        Runtime.Current.FrameCompleted -= CompleteSale;
        saleAsked = false;
        if (LockReason is { } reason)
        {
            UiKit.Toast(NotSoldPrefix + reason);
            return;
        }
        Settings settings = Settings.Instance;
        FranchiseSale sale = FranchiseSale.Plan(settings, TimestampFrame.TimestampSecond, StatisticsKeeper.Instance!.Figures, StarsAfterSale, Franchises + 1);
        try
        {
            sale.Write(SQLConnection.Instance, settings);
        }
        catch (Exception error)
        {
            SaveHealth.SaveFailed(error);
            UiKit.Toast(NotSoldPrefix + SaveHealth.ReasonOf(error));
            return;
        }
        Log.Info($"Franchise {sale.Franchises} sold at ${Amount(EarnedInAll)} earned in all: {sale.Stars} stars kept");
        sale.Hold();
        SceneManager.LoadScene(GameScenes.Main);
    }
}
