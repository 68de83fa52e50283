using System.Globalization;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// A building row's lines under its counter: what the building earns a second after the next count, and how
/// soon that count pays for itself. A full stage's next count comes with the ad, so it has no price to pay
/// back; a finished building has no next count.
/// </summary>
public class BuildingNextLine : NextStepLines
{
    public Button_UpgradeBuilding Row = null!;

    protected override void Write(World world)
    {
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
}
