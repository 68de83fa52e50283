using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Buy the first road upgrade: a bigger road level with more lanes of traffic.</summary>
public class Tutorial_Stage5 : TutorialUpgradeStage
{
    public const float RoadCash = 800f;

    protected override float CashToShow => RoadCash;

    protected override int UpgradeLevel(World world) => world.Upgrade_Road;
}
