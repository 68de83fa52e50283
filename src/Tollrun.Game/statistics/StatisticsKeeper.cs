using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.Ads.Admob;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// Keeps the play statistics up to date from what the game already announces (the account's changes, the
/// variables' change events, the vehicles' tolls, taps and watched ads) and writes them in every save. It
/// only listens: nothing the player sees or earns depends on it. Statistics that could not be read are
/// counted on for the run but never written, so they cannot replace the saved ones.
/// </summary>
public class StatisticsKeeper : Component
{
    private static readonly string[] BoostEnds = ["button_boost", "button_boostgold", "gold_multiplier_time"];

    private readonly List<(ConVar Variable, ConVarChanged Listener)> watchedVariables = [];

    private PlayerAccount? watchedAccount;

    private SaveGuard? watchedSave;

    private bool loaded;

    public static StatisticsKeeper? Instance { get; private set; }

    public PlayStatistics Figures { get; private set; } = new();

    /// <summary>The income of the last seconds, which the HUD shows under the cash.</summary>
    public IncomeMeter Meter { get; } = new();

    /// <summary>False when the saved statistics could not be read: what is counted then is never written.</summary>
    public bool Loaded => loaded;

    public static void ResetInstance() => Instance = null;

    /// <summary>Written with the rest of the save, once the variables are.</summary>
    public void SaveFigures()
    {
        if (loaded && SaveHealth.MayWrite)
        {
            SQLConnection.Instance.SaveProgress(Figures.ToRows());
        }
    }

    protected override void Awake()
    {
        Instance = this;
        LoadFigures();
    }

    protected override void Start()
    {
        WatchAccount();
        WatchVariables();
        Vehicle.TollPaid += OnTollPaid;
        PlayerController.Tapped += OnTapped;
        AdsManagement.RewardAdWatched += OnAdWatched;
        watchedSave = SaveGuard.Instance;
        if (watchedSave is not null)
        {
            watchedSave.OnSaveGame += SaveFigures;
        }
    }

    protected override void Update()
    {
        Figures.Play(Time.DeltaTime);
        Meter.Play(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (watchedAccount is not null)
        {
            watchedAccount.OnAccountChanged -= OnAccountChanged;
            watchedAccount.OnEarned -= TakeIncome;
        }
        foreach (var (variable, listener) in watchedVariables)
        {
            variable.OnValueChange -= listener;
        }
        Vehicle.TollPaid -= OnTollPaid;
        PlayerController.Tapped -= OnTapped;
        AdsManagement.RewardAdWatched -= OnAdWatched;
        if (watchedSave is not null)
        {
            watchedSave.OnSaveGame -= SaveFigures;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void LoadFigures()
    {
        try
        {
            List<SavedFigure> rows = [];
            LoadRetry.Run("the statistics", () => rows = SQLConnection.Instance.LoadProgress());
            Figures = PlayStatistics.FromRows(rows);
            loaded = true;
        }
        catch (Exception)
        {
            // Recorded by the retry; the run counts from zero and writes nothing.
        }
    }

    private void WatchAccount()
    {
        watchedAccount = PlayerAccount.Instance;
        if (watchedAccount is not null)
        {
            watchedAccount.OnAccountChanged += OnAccountChanged;
            watchedAccount.OnEarned += TakeIncome;
        }
    }

    private void WatchVariables()
    {
        Watch("gate_cars", (_, old, now) => CountIfGrown(old, now, Figures.ServeVehicle));
        foreach (var boostEnd in BoostEnds)
        {
            Watch(boostEnd, (_, old, now) => CountIfGrown(old, now, Figures.TakeBoost));
        }
    }

    /// <summary>What counts into the total earned is the road's and the buildings' income: what the minutes chart and the meter shows.</summary>
    private void TakeIncome(float amount)
    {
        Figures.TakeIncome(amount);
        Meter.Take(amount);
    }

    private void Watch(string name, ConVarChanged listener)
    {
        ConVar variable = Settings.Instance.getConVar(name);
        variable.OnValueChange += listener;
        watchedVariables.Add((variable, listener));
    }

    /// <summary>A variable written again with the same value, or set back, took nothing.</summary>
    private static void CountIfGrown(object old, object now, Action count)
    {
        if (Number(now) > Number(old))
        {
            count();
        }
    }

    private static double Number(object value) => Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);

    private void OnAccountChanged(VariableType type, float change, float total)
    {
        if (type != VariableType.Cash)
        {
            return;
        }
        if (change > 0)
        {
            Figures.Earn(change);
        }
        else if (change < 0)
        {
            Figures.Spend(-change);
        }
    }

    private void OnTollPaid(float credited) => Figures.PayToll();

    private void OnTapped() => Figures.Tap();

    private void OnAdWatched() => Figures.WatchAd();
}
