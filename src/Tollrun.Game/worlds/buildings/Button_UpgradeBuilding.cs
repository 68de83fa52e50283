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
/// </summary>
public class Button_UpgradeBuilding : Component, RewardAdRequest
{
    public const string AdRequest = "Buildings Upgrade";

    public const string CounterFormat = "{0}/10";

    public const int StageSize = 10;

    public const int MaxCount = 40;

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

    /// <summary>The registry, fetched by the first row created and shared by all rows.</summary>
    private static WorldManagement? worlds;

    /// <summary>Forgets the shared registry between runs of the host.</summary>
    public static void ResetShared() => worlds = null;

    private static World ActualWorld => worlds!.ActualWorld;

    private int Count => ActualWorld.GetBuildingUpgradeByType(buildingType);

    private float Price => ActualWorld.GetCostBuildingByType(buildingType);

    /// <summary>
    /// Buys the next count with cash. A full stage is left only through the ad, so a count of 10, 20 or 30 is
    /// refused here as well as hidden under the overlay.
    /// </summary>
    public void Buy()
    {
        int count = Count;
        if (count >= MaxCount || IsFullStage(count))
        {
            return;
        }
        float price = Price;
        PlayerAccount account = PlayerAccount.Instance!;
        if (price > account.Cash)
        {
            return;
        }
        account.Cash = account.Cash - price;
        ActualWorld.SetBuildingUpgradeByType(buildingType, count + 1);
        Refresh();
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
        TextCounter.Value = string.Format(CounterFormat, count % StageSize);
        TextPrice.Value = TextMechanic.FormatText(price, 3);
        if (count >= MaxCount)
        {
            TextCounter.Value = string.Format(CounterFormat, StageSize);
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

    /// <summary>Also at 40, where the buy step does nothing.</summary>
    protected override void Update() => BuyButton.Interactable = IsAffordable(Price);

    /// <summary>10, 20 and 30: the stage is full and the next count needs the ad.</summary>
    private static bool IsFullStage(int count) => count >= StageSize && count % StageSize == 0 && count < MaxCount;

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
