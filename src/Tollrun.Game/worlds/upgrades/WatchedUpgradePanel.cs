using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// A panel the affordable-upgrade indicator watches (buildings, gate, signs). It sets itself up the first
/// time it is enabled, which the main scene does briefly at start, and joins the indicator's list again every
/// time it is enabled, after a purchase below the top level and after a world change (the indicator empties
/// its list on a switch before the panels hear of it).
/// </summary>
public abstract class WatchedUpgradePanel : UpgradePanel, UpgradePopup
{
    public Anim_Upgrades Upgrades = null!;

    public bool initialized;

    public void Init()
    {
        initialized = true;
        SetUp();
    }

    public override void Worlds_OnChangeWorld(World world)
    {
        base.Worlds_OnChangeWorld(world);
        Upgrades.AddMe(this);
    }

    protected override void AfterPurchaseBelowMax() => Upgrades.AddMe(this);

    protected override void OnEnable()
    {
        if (!initialized)
        {
            Init();
        }
        ShowOnEnable();
        Upgrades.AddMe(this);
    }

    /// <summary>What the panel refreshes each time the window opens, before it joins the indicator.</summary>
    protected virtual void ShowOnEnable()
    {
    }
}
