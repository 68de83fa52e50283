using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// One panel of the upgrade window: the current world's level of its upgrade, the price of the next level and
/// the button that buys it with cash. It follows the current world: a switch re-reads the new world's level
/// and prices. The kinds differ in where their price comes from, how their captions read, which world level
/// a purchase raises, and when they set themselves up (see the subclasses).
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

    /// <summary>The price of the next level.</summary>
    public abstract float GetCost();

    /// <summary>Refreshes the captions for level <paramref name="lvl"/>.</summary>
    public abstract void SetLvl(int lvl);

    /// <summary>
    /// Buys the next level. The button is pressable only while the level is affordable, but the test is made
    /// again here: cash can fall between the frame that enabled the button and the press.
    /// </summary>
    public void UpdateBuild()
    {
        if (!CanBuy())
        {
            return;
        }
        PlayerAccount account = PlayerAccount.Instance!;
        account.Cash = account.Cash - GetCost();
        UpgradeValue += 1;
        RaiseWorldLevel(worlds!.ActualWorld);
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

    protected bool IsFinished => UpgradeValue >= maxLvl;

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

    /// <summary>The level is tested first, so a finished upgrade never asks for a price past its tables.</summary>
    protected bool CanBuy() => !IsFinished && PlayerAccount.Instance is { } account && account.Cash >= GetCost();

    protected override void Update() => Build.Interactable = CanBuy();

    protected override void OnDestroy()
    {
        if (worlds is not null)
        {
            worlds.OnChangeWorld -= Worlds_OnChangeWorld;
        }
    }
}
