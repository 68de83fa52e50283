using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Player;

/// <summary>
/// The single owner of the player's cash, gold, experience and level. Every cash gain made through the cash
/// update also counts into the total earned and turns into experience, which flows into the bar over a few
/// frames and raises the level along a fixed curve. Every 0.4 s it credits the roadside buildings of every
/// built world. Every change of cash or gold is announced through <see cref="OnAccountChanged"/>.
/// </summary>
public class PlayerAccount : Component
{
    public const string MoneyLeaderboard = "money_leaderboard";

    public const string LevelLeaderboard = "level_leaderboard";

    public const string CashCounterState = "casg_counter";

    /// <summary>Passive income is gathered for this long and credited at once.</summary>
    public const float interval = 0.4f;

    private const float SocialReportSeconds = 2f;

    /// <summary>The bar fills at most a third of the current level's requirement per second.</summary>
    private const float ExperienceFillSeconds = 3f;

    private const int SecondLevel = 2;

    private const float SecondLevelExperience = 199f;

    /// <summary>2^31 as a float: the first count that no longer rounds into a 32-bit integer.</summary>
    private const float Int32Limit = 2147483648f;

    public event AccountChanged? OnAccountChanged;

    /// <summary>
    /// Each gain as it counts into the total earned: the road's and the buildings' income. The total itself is a
    /// float and, once large, no longer grows by a small toll, so whoever measures income listens here.
    /// </summary>
    public event Action<float>? OnEarned;

    public Image LevelFillbar = null!;

    public Text LevelText = null!;

    public Text AllCash = null!;

    public Text CashText = null!;

    public ConVarFloat CashConVar = null!;

    public ConVarBool SocialPlatforms = null!;

    public ConVarLong Cash2XConvar = null!;

    public Animator? CashAnim;

    /// <summary>While set, cash gains add neither to the total earned nor to experience.</summary>
    public bool blockExp;

    public bool playAnim = true;

    public float Experience;

    public float BonusExperience;

    public int Level;

    public float interval_actual;

    private float _Cash;

    private float _Gold;

    public static PlayerAccount? Instance { get; private set; }

    /// <summary>Forgets the account between runs of the host.</summary>
    public static void ResetInstance() => Instance = null;

    /// <summary>Setting runs the cash update: spending counts into the total spent, gains into the total earned and experience.</summary>
    public float Cash
    {
        get => _Cash;
        set => UpdateCash(value);
    }

    public float Gold
    {
        get => _Gold;
        set
        {
            _Gold = value;
            Settings.Instance.setValue("player_gold", value);
        }
    }

    /// <summary>How full the experience bar is.</summary>
    public float Percent => Experience / GetExpForLvl(Level + 1);

    /// <summary>Experience needed to go from level <paramref name="lvl"/> − 1 to <paramref name="lvl"/>.</summary>
    public static float GetExpForLvl(int lvl)
    {
        if (lvl == SecondLevel)
        {
            return SecondLevelExperience;
        }
        return MathF.Round(MathF.Pow(1.83f, lvl * 0.544f) * 520.02f);
    }

    public float AddCash(float income, bool double_cash, bool signs_bonus)
    {
        float real = GetRealIncome(income, double_cash, signs_bonus);
        Cash = Cash + real;
        return real;
    }

    /// <summary>The doubling lasts up to and including the stored second; the signs bonus counts the signs of every world.</summary>
    public float GetRealIncome(float income, bool double_cash, bool signs_bonus)
    {
        if (double_cash)
        {
            income *= Cash2XConvar.getLong() < TimestampFrame.TimestampSecond ? 1f : 2f;
        }
        if (signs_bonus)
        {
            int signs = WorldManagement.Instance!.GetWorlds().Sum(world => world.GetUpgradeSigns());
            income *= Economy.SignsFactor(signs);
        }
        return income;
    }

    /// <summary>
    /// A reward credit: not earned on the road, so it counts into neither the total earned nor experience,
    /// and the cash text catches up at the next cash update. A failing listener reaches the caller. Like every
    /// other credit it stops at the largest amount: an infinite cash would be saved as no amount at all.
    /// </summary>
    public void AddCashAd(float cash)
    {
        _Cash = MathF.Min(_Cash + cash, float.MaxValue);
        CashConVar.setValue(_Cash);
        OnAccountChanged?.Invoke(VariableType.Cash, cash, _Cash);
    }

    public void AddGold(float count, ItemType itemType, string itemId)
    {
        if (count <= 0)
        {
            return;
        }
        Gold = Gold + count;
        RaiseAccountChanged(VariableType.Gold, count, Gold);
    }

    public void SubstractGold(float count, ItemType itemType, string itemId)
    {
        if (count <= 0)
        {
            return;
        }
        Settings settings = Settings.Instance;
        settings.setValue("total_spendgold", count >= Int32Limit
            ? float.MaxValue
            : settings.getFloat("total_spendgold") + Convert.ToInt32(count));
        Gold = Gold - count;
        RaiseAccountChanged(VariableType.Gold, -count, Gold);
    }

    /// <summary>Experience normally flows into the bar over frames; <paramref name="skip_bonus"/> lands it at once.</summary>
    [SuppressMessage("Maintainability", "CA1512", Justification = "ThrowIfNegativeOrZero would also refuse NaN, which this check lets through.")]
    public void AddExperiencePoints(float exp, bool skip_bonus)
    {
        if (exp <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(exp));
        }
        float multiplier = Settings.Instance.getFloat("exp_multiplier");
        if (skip_bonus)
        {
            Experience = multiplier * exp + Experience + BonusExperience;
            BonusExperience = 0f;
            Settings.Instance.setValue("player_exp", Experience);
        }
        else
        {
            BonusExperience += multiplier * exp;
            Settings.Instance.setValue("player_exp", Experience + BonusExperience);
        }
        CheckNewLvl();
        ResizeFillbar();
    }

    /// <summary>Several levels can be gained in one check; each is reported.</summary>
    public void CheckNewLvl()
    {
        while (Experience > GetExpForLvl(Level + 1))
        {
            Experience -= GetExpForLvl(Level + 1);
            Level += 1;
            Settings.Instance.setValue("player_lvl", Level);
            Settings.Instance.setValue("player_exp", Experience + BonusExperience);
            ReportLevel();
        }
        LevelText.Value = "Level: " + Level;
    }

    public void ResizeFillbar() => LevelFillbar.FillAmount = Experience / GetExpForLvl(Level + 1);

    /// <summary>
    /// The saved amounts are taken as they are: loading is not earning, so it goes around the cash update, and
    /// the cash text shows no dollar sign until the first update.
    /// </summary>
    public void LoadSettings()
    {
        Settings settings = Settings.Instance;
        Cash2XConvar = (ConVarLong)settings.getConVar("gold_multiplier_time");
        CashConVar = (ConVarFloat)settings.getConVar("player_cash");
        AllCash.Value = TextMechanic.FormatText(settings.getFloat("total_cash"), 3);
        _Cash = CashConVar.getFloat();
        CashText.Value = TextMechanic.FormatText(_Cash, 3);
        CashAnim = CashText.SceneObject.GetComponent<Animator>();
        Gold = settings.getFloat("player_gold");
        Level = settings.getInt("player_lvl");
        Experience = settings.getFloat("player_exp");
        BonusExperience = 0f;
        ResizeFillbar();
        LevelText.Value = "Level: " + Level;
    }

    /// <summary>A total earned beyond the 64-bit range is reported as the largest score the board can hold.</summary>
    public void FillSocial()
    {
        if (!SocialPlatforms.getBool())
        {
            return;
        }
        float total = Settings.Instance.getFloat("total_cash");
        long score = total >= long.MaxValue ? long.MaxValue : Convert.ToInt64(total);
        SocialPlatform.Leaderboards?.ReportScore(MoneyLeaderboard, score);
    }

    protected override void Awake()
    {
        SocialPlatforms = (ConVarBool)Settings.Instance.getConVar("socialplatform_active");
        StartRoutine(ReportToLeaderboard());
        LoadSettings();
        ResizeFillbar();
        CheckNewLvl();
        Instance = this;
    }

    protected override void Update()
    {
        AnimateExperience();
        CreditPassiveIncome();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Steps in order: totals and experience from the gain, the total spent from a loss, then the cash itself
    /// (never below 0, held at the largest float), the event, the variable and the text. When the value asked
    /// for was below 0 the change reported is the difference asked for, not the amount actually removed.
    /// </summary>
    private void UpdateCash(float value)
    {
        float diff = value - _Cash;
        if (diff > 0 && !blockExp)
        {
            CountEarned(diff);
        }
        if (diff < 0)
        {
            CountSpent(-diff);
        }
        _Cash = MathF.Max(value, 0f);
        if (float.IsPositiveInfinity(_Cash))
        {
            _Cash = float.MaxValue;
            Log.Error("Acc overflow");
            RaiseAccountChanged(VariableType.Cash, 0f, _Cash);
        }
        else
        {
            RaiseAccountChanged(VariableType.Cash, diff, _Cash);
        }
        CashConVar.setValue(_Cash);
        CashText.Value = "$" + TextMechanic.FormatText(_Cash, _Cash < 1000f ? 1 : 3);
        if (playAnim)
        {
            CashAnim?.Play(CashCounterState);
        }
    }

    /// <summary>A gain that rounds to 0 (ties go to even, so 0.5 does) earns no experience.</summary>
    private void CountEarned(float diff)
    {
        float total = Settings.Instance.getFloat("total_cash") + diff;
        if (float.IsPositiveInfinity(total))
        {
            total = float.MaxValue;
            Log.Error("overflow");
        }
        AllCash.Value = TextMechanic.FormatText(total, 3);
        Settings.Instance.setValue("total_cash", total);
        RaiseEarned(diff);
        float rounded = MathF.Round(diff);
        if (rounded >= 1f)
        {
            AddExperiencePoints(rounded, false);
        }
    }

    private static void CountSpent(float amount)
    {
        float total = Settings.Instance.getFloat("total_spend") + amount;
        Settings.Instance.setValue("total_spend", float.IsPositiveInfinity(total) ? float.MaxValue : total);
    }

    /// <summary>
    /// Each listener is called on its own, so one that fails costs neither the change nor the listeners after
    /// it; its message goes to the log.
    /// </summary>
    private void RaiseAccountChanged(VariableType type, float change, float total)
    {
        if (OnAccountChanged is null)
        {
            return;
        }
        foreach (AccountChanged listener in OnAccountChanged.GetInvocationList().Cast<AccountChanged>())
        {
            try
            {
                listener(type, change, total);
            }
            catch (Exception error)
            {
                Log.Error(error.Message);
            }
        }
    }

    private void RaiseEarned(float gain)
    {
        try
        {
            OnEarned?.Invoke(gain);
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
        }
    }

    private void ReportLevel()
    {
        PlatformServices.Analytics?.ProgressionEvent(ProgressionStatus.Complete, "Player lvl " + Level, Level);
        if (SocialPlatforms.getBool())
        {
            SocialPlatform.Leaderboards?.ReportScore(LevelLeaderboard, Level);
        }
    }

    private void AnimateExperience()
    {
        if (BonusExperience == 0f)
        {
            return;
        }
        float step = GetExpForLvl(Level + 1) * Time.DeltaTime / ExperienceFillSeconds;
        float moved = BonusExperience <= step ? BonusExperience : step;
        Experience += moved;
        BonusExperience -= moved;
        CheckNewLvl();
        ResizeFillbar();
    }

    /// <summary>
    /// Building income of every built world, gathered for 0.4 s and credited in one cash update (doubled while
    /// the double-cash window runs). It never plays the cash counter animation.
    /// </summary>
    private void CreditPassiveIncome()
    {
        interval_actual += Time.DeltaTime;
        if (interval_actual < interval)
        {
            return;
        }
        float perSecond = PassiveIncomePerSecond();
        playAnim = false;
        if (perSecond * interval_actual > 0f)
        {
            Cash = Cash + GetRealIncome(perSecond * interval_actual, true, false);
        }
        playAnim = true;
        interval_actual = 0f;
    }

    /// <summary>The franchise's stars raise building income as they raise tolls.</summary>
    private static float PassiveIncomePerSecond()
    {
        float perSecond = 0f;
        foreach (World world in WorldManagement.Instance?.GetWorlds() ?? [])
        {
            if (world.HasBuiltLevel())
            {
                perSecond += world.GetIncomePerSecond() * Economy.SignsFactor(world.GetUpgradeSigns());
            }
        }
        return perSecond * FranchiseAccount.IncomeMultiplier;
    }

    private IEnumerator ReportToLeaderboard()
    {
        FillSocial();
        yield return new WaitForSeconds(SocialReportSeconds);
        StartRoutine(ReportToLeaderboard());
    }
}
