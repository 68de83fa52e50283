using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Buy the first cars upgrade: a new vehicle kind joins the traffic.</summary>
public class Tutorial_Stage3 : TutorialUpgradeStage
{
    public const float CarsCash = 120f;

    protected override float CashToShow => CarsCash;

    protected override int UpgradeLevel(World world) => world.Upgrade_Cars;
}
