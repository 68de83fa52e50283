using System.Globalization;
using System.Text;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// One row of a building window: the upgrade count of one roadside building kind in the current world. The
/// counts run in four stages of ten; within a stage each count is bought with cash, and the step out of a full
/// stage (10, 20 or 30) is taken by watching a rewarded ad. Each completed stage shows a star token and raises
/// the building's income multiplier; at 40 the building is finished.
/// <para>The row is locked under <see cref="BuyOverlay"/> while its building is not placed on the current level,
/// and at a full stage <see cref="Overlay"/> covers the buy button and offers the ad instead.</para>
/// <para>With the player's ×10 or MAX choice (<see cref="Amount"/>) a press buys as many counts as the cash
/// covers, at their prices added up, up to the end of the stage: the step out of it stays the ad's.</para>
/// </summary>
public class Button_UpgradeBuilding : Component, RewardAdRequest
{
    public const string AdRequest = "Buildings Upgrade";

    public const string CounterFormat = "{0}/10";
    private static readonly CompositeFormat CounterText = CompositeFormat.Parse(CounterFormat);

    public const int StageSize = 10;

    public const int MaxCount = 40;

    private const int PriceDecimals = 3;

    public SceneObject BuyOverlay = null!;

    public SceneObject Overlay = null!;

    public Text TextPerSecond = null!;

    public Text TextPrice = null!;

    public Text TextCounter = null!;

    public Button ResetButton = null!;

    public Button BuyButton = null!;

    /// <summary>The star tokens of the completed stages; at least three.</summary>
    public SceneObject[] Tokens = [];

    public BuildingType buildingType;

    /// <summary>The player's ×1 / ×10 / MAX choice; none buys one count a press.</summary>
    public BuyAmountChoice? Amount;

    /// <summary>The registry, fetched by the first row created and shared by all rows.</summary>
    private static WorldManagement? worlds;

    /// <summary>Forgets the shared registry between runs of the host.</summary>
    public static void ResetShared() => worlds = null;

    private static World ActualWorld => worlds!.ActualWorld;

    private int Count => ActualWorld.GetBuildingUpgradeByType(buildingType);

    private float Price => ActualWorld.GetCostBuildingByType(buildingType);

    private Func<int, float>? priceFrom;

    private BulkCaption caption;

    /// <summary>
    /// Buys the next count with cash, or the counts of the player's ×10 or MAX choice in one payment. A full
    /// stage is left only through the ad, so a count of 10, 20 or 30 is refused here as well as hidden under
    /// the overlay.
    /// </summary>
    public void Buy()
    {
        int count = Count;
        BulkOrder order = Order(count);
        if (order.Count == 0)
        {
            return;
        }
        PlayerAccount account = PlayerAccount.Instance!;
        account.Cash = account.Cash - order.Total;
        ActualWorld.SetBuildingUpgradeByType(buildingType, count + order.Count);
        Refresh();
    }

    /// <summary>What a press would buy from <paramref name="count"/>: never past the end of its stage, nothing at a full stage or at 40.</summary>
    public BulkOrder Order(int count)
    {
        if (count >= MaxCount || IsFullStage(count) || PlayerAccount.Instance is not { } account)
        {
            return BulkOrder.None;
        }
        int stageEnd = Math.Min(MaxCount, (count / StageSize + 1) * StageSize);
        priceFrom ??= next => ActualWorld.GetCostBuildingAt(buildingType, next);
        return BulkOrder.For(Amount?.Amount ?? BuyAmount.One, count, stageEnd, account.Cash, priceFrom);
    }

    /// <summary>Asks for the ad that takes a full stage to the next one; without an ad ready the press does nothing.</summary>
    public void Reset()
    {
        if (AdsManagement.Instance.IsAvailableRewardAd(true))
        {
            AdsManagement.Instance.ShowRewardAd(this, AdRequest, true);
        }
    }

    public void OnAdWatched()
    {
        ActualWorld.SetBuildingUpgradeByType(buildingType, Count + 1);
        Refresh();
    }

    public void OnAdClosed()
    {
    }

    /// <summary>Locks the row while its building is not placed on the current level.</summary>
    public bool CheckUnlocked()
    {
        bool placed = ActualWorld.IsActiveBuildingByType(buildingType);
        BuyOverlay.SetActive(!placed);
        return placed;
    }

    public void CheckOverlay() => Overlay.SetActive(IsFullStage(Count));

    public void CheckTokens()
    {
        int count = Count;
        for (int i = 0; i < Tokens.Length; i++)
        {
            Tokens[i].SetActive(i < 3 && count > StageSize * (i + 1));
        }
    }

    public void SetupTexts()
    {
        int count = Count;
        float price = Price;
        TextCounter.Value = string.Format(CultureInfo.CurrentCulture, CounterText, count % StageSize);
        TextPrice.Value = TextMechanic.FormatText(price, PriceDecimals);
        if (count >= MaxCount)
        {
            TextCounter.Value = string.Format(CultureInfo.CurrentCulture, CounterText, StageSize);
            TextPrice.Value = UpgradePanel.MaxCaption;
        }
        string perSecond = TextMechanic.FormatText(ActualWorld.GetIncomePerSecondByType(buildingType), 1).Replace(" ", "");
        TextPerSecond.Value = "$" + perSecond + "/sec";
        BuyButton.Interactable = IsAffordable(price);
    }

    protected override void Awake()
    {
        if (worlds is not { IsDestroyed: false })
        {
            worlds = WorldManagement.Instance
                ?? throw new InvalidOperationException($"Button_UpgradeBuilding on {Name}: the world registry must exist before the building windows open");
        }
        ResetButton.OnClick.AddListener(Reset);
        BuyButton.OnClick.AddListener(Buy);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>At ×1 the price alone decides, also at 40, where the buy step does nothing; at ×10 and MAX what a press would buy.</summary>
    protected override void Update()
    {
        if (Amount is not { Amount: not BuyAmount.One } choice)
        {
            BuyButton.Interactable = IsAffordable(Price);
            ShowOwnPrice();
            return;
        }
        int count = Count;
        BulkOrder order = Order(count);
        BuyButton.Interactable = order.Count > 0;
        if (count < MaxCount)
        {
            ShowOrder(order.Count > 0 ? order : new BulkOrder(1, Price), choice.Texts.Order);
        }
    }

    /// <summary>What a press buys, "×7  12.400K", or what the next count costs while none is affordable.</summary>
    private void ShowOrder(BulkOrder order, string format)
    {
        caption = caption.For(order, PriceDecimals, format);
        if (caption.Text is { } text && TextPrice.Value != text)
        {
            TextPrice.Value = text;
        }
    }

    /// <summary>Back at ×1 the row's own price caption.</summary>
    private void ShowOwnPrice()
    {
        if (caption.Shown)
        {
            caption = default;
            SetupTexts();
        }
    }

    /// <summary>10, 20 and 30: the stage is full and the next count needs the ad.</summary>
    public static bool IsFullStage(int count) => count >= StageSize && count % StageSize == 0 && count < MaxCount;

    private static bool IsAffordable(float price) => PlayerAccount.Instance is { } account && price <= account.Cash;

    private void Refresh()
    {
        if (CheckUnlocked())
        {
            CheckOverlay();
        }
        CheckTokens();
        SetupTexts();
    }
}
