using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>The keeper of the statistics and the HUD's income per second, which it feeds; after the account's HUD.</summary>
public static class StatisticsSceneBuilder
{
    public const string KeeperName = "Statistics";

    public static StatisticsKeeper Build()
    {
        StatisticsKeeper keeper = new SceneObject(KeeperName).AddComponent<StatisticsKeeper>();
        SceneObject hud = SceneObject.Find(AccountSceneBuilder.CanvasName) ?? throw new InvalidOperationException($"No {AccountSceneBuilder.CanvasName} in the scene");
        Transform income = hud.Transform.FindDeep(AccountSceneBuilder.IncomeTextName) ?? throw new InvalidOperationException($"No {AccountSceneBuilder.IncomeTextName} on the HUD");
        income.SceneObject.AddComponent<IncomeMeterLabel>().Label = income.SceneObject.GetComponent<Text>()!;
        return keeper;
    }
}
