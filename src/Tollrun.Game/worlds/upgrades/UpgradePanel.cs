using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// One panel of the upgrade window: the current world's level of its upgrade, the price of the next level and
/// the button that buys it with cash. It follows the current world: a switch re-reads the new world's level
/// and prices. The kinds differ in where their price comes from, how their captions read, which world level
/// a purchase raises, and when they set themselves up (see the subclasses).
/// <para>With the player's ×10 or MAX choice (<see cref="Amount"/>) a press buys as many levels as the cash
/// covers, at their prices added up, and the price caption shows how many and what they come to; at ×1, and
/// without a choice, the panel is the one-level panel it always was.</para>
/// </summary>
public abstract class UpgradePanel : Component
{
    public const string MaxCaption = "MAX";

    /// <summary>The level caption.</summary>
    public Text Value = null!;

    /// <summary>The price caption, or "MAX".</summary>
    public Text Cost = null!;

    public Button Build = null!;

    public int maxLvl;

    /// <summary>The panel's copy of the current world's level of its upgrade.</summary>
    public int UpgradeValue;

    public WorldManagement? worlds;

    /// <summary>The player's ×1 / ×10 / MAX choice; none buys one level a press.</summary>
    public BuyAmountChoice? Amount;

    private Func<int, float>? priceFrom;

    private BulkCaption caption;

    /// <summary>The price of the next level.</summary>
    public abstract float GetCost();

    /// <summary>The price of the step up from <paramref name="level"/>; <see cref="GetCost"/> is the one from the current level.</summary>
    public abstract float PriceFrom(int level);

    /// <summary>Refreshes the captions for level <paramref name="lvl"/>.</summary>
    public abstract void SetLvl(int lvl);

    /// <summary>
    /// Buys the next level, or the levels of the player's ×10 or MAX choice, in one payment of their summed
    /// prices. The button is pressable only while a level is affordable, but the test is made again here: cash
    /// can fall between the frame that enabled the button and the press.
    /// </summary>
    public void UpdateBuild()
    {
        BulkOrder order = Order();
        if (order.Count == 0)
        {
            return;
        }
        PlayerAccount account = PlayerAccount.Instance!;
        account.Cash = account.Cash - order.Total;
        World world = worlds!.ActualWorld;
        for (int i = 0; i < order.Count; i++)
        {
            UpgradeValue += 1;
            RaiseWorldLevel(world);
        }
        RefreshAfterPurchase();
        if (IsFinished)
        {
            Cost.Value = MaxCaption;
        }
        else
        {
            AfterPurchaseBelowMax();
        }
    }

    public virtual void Worlds_OnChangeWorld(World world)
    {
        ReadWorld(world);
        SetLvl(UpgradeValue);
        ShowMaxWhenFinished();
    }

    public bool IsFinished => UpgradeValue >= maxLvl;

    /// <summary>The world's level of this panel's upgrade.</summary>
    protected abstract int LevelOf(World world);

    /// <summary>Copies the world's price data for this upgrade.</summary>
    protected abstract void TakePrices(World world);

    /// <summary>Raises the world's level of this upgrade by one.</summary>
    protected abstract void RaiseWorldLevel(World world);

    protected virtual int PriceDecimals => 2;

    /// <summary>Subscribes to world changes, reads the current world and shows its level; the registry must exist by now.</summary>
    protected void SetUp()
    {
        worlds = WorldManagement.Instance
            ?? throw new InvalidOperationException($"{GetType().Name} on {Name}: the world registry must exist before the upgrade panels set up");
        worlds.OnChangeWorld += Worlds_OnChangeWorld;
        ReadWorld(worlds.ActualWorld);
        Build.OnClick.AddListener(UpdateBuild);
        ShowAfterSetUp();
    }

    protected virtual void ReadWorld(World world)
    {
        UpgradeValue = LevelOf(world);
        TakePrices(world);
    }

    protected virtual void ShowAfterSetUp()
    {
        SetLvl(UpgradeValue);
        ShowMaxWhenFinished();
    }

    protected virtual void RefreshAfterPurchase() => SetLvl(UpgradeValue);

    protected virtual void AfterPurchaseBelowMax()
    {
    }

    protected void ShowMaxWhenFinished()
    {
        if (IsFinished)
        {
            Cost.Value = MaxCaption;
        }
    }

    protected string PriceCaption() => TextMechanic.FormatText(GetCost(), PriceDecimals);

    /// <summary>"lvl." and the level counted from 1.</summary>
    protected static string NumberedCaption(int lvl) => "lvl." + (lvl + 1);

    /// <summary>The level counted from 0, a slash and the highest level.</summary>
    protected string ProgressCaption(int lvl) => lvl + "/" + maxLvl;

    /// <summary>
    /// What a press would buy now. The level is tested first, so a finished upgrade never asks for a price past
    /// its tables; at ×1 this is the one level while the cash covers its price.
    /// </summary>
    public BulkOrder Order()
    {
        if (IsFinished || PlayerAccount.Instance is not { } account)
        {
            return BulkOrder.None;
        }
        return BulkOrder.For(Amount?.Amount ?? BuyAmount.One, UpgradeValue, maxLvl, account.Cash, priceFrom ??= PriceFrom);
    }

    protected override void Update()
    {
        BulkOrder order = Order();
        Build.Interactable = order.Count > 0;
        ShowOrder(order);
    }

    /// <summary>
    /// At ×10 and MAX the price caption says what a press buys ("×7  12.40K"), or what the next level costs
    /// while none is affordable; back at ×1 it is the panel's own price caption again.
    /// </summary>
    private void ShowOrder(BulkOrder order)
    {
        if (Amount is not { Amount: not BuyAmount.One } choice || IsFinished)
        {
            if (caption.Shown)
            {
                caption = default;
                Cost.Value = IsFinished ? MaxCaption : PriceCaption();
            }
            return;
        }
        BulkOrder shown = order.Count > 0 ? order : new BulkOrder(1, GetCost());
        caption = caption.For(shown, PriceDecimals, choice.Texts.Order);
        if (caption.Text is { } text && Cost.Value != text)
        {
            Cost.Value = text;
        }
    }

    protected override void OnDestroy()
    {
        if (worlds is not null)
        {
            worlds.OnChangeWorld -= Worlds_OnChangeWorld;
        }
    }
}
