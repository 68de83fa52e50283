using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// A building row's lines under its counter: what the building earns a second after the next count, and how
/// soon that count pays for itself at the income of now. A full stage's next count comes with the ad, so it
/// has no price to pay back; a finished building has no next count. Written as the window opens and then twice
/// a second.
/// </summary>
public class BuildingNextLine : Component
{
    public Button_UpgradeBuilding Row = null!;

    public Text Gives = null!;

    public Text Payback = null!;

    public NextLevelTexts Texts = null!;

    public GameContent Content = null!;

    private float sinceRefresh;

    public void Refresh()
    {
        sinceRefresh = 0f;
        if (WorldManagement.Instance?.ActualWorld is not { } world)
        {
            return;
        }
        BuildingType type = Row.buildingType;
        int count = world.GetBuildingUpgradeByType(type);
        if (count >= Button_UpgradeBuilding.MaxCount)
        {
            (Gives.Value, Payback.Value) = ("", "");
            return;
        }
        Gives.Value = string.Format(CultureInfo.CurrentCulture, Texts.Building, NextLevelFigures.Amount(world.GetIncomePerSecondAt(type, count + 1)));
        Payback.Value = Button_UpgradeBuilding.IsFullStage(count)
            ? ""
            : Texts.PaybackText(world.GetCostBuildingAt(type, count), new IncomeEstimate(world, Content).BuildingGain(type));
    }

    protected override void OnEnable() => sinceRefresh = NextLevelLine.RefreshSeconds;

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh >= NextLevelLine.RefreshSeconds)
        {
            Refresh();
        }
    }
}
