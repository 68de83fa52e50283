using System.Numerics;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>
/// A ninth upgrade as a game would add it: a panel on a price curve whose level is the world's level of an
/// added upgrade. Its row is in <see cref="UpgradeTableTests"/>.
/// </summary>
public sealed class UpgradeBooths : CurveUpgradePanel
{
    public const string Column = "booths";

    protected override int LevelOf(World world) => world.GetAddedLevel(Column);

    protected override void TakePrices(World world) => CostParams = new Vector2(1.5f, 400f);

    protected override void RaiseWorldLevel(World world) => world.SetAddedLevel(Column, world.GetAddedLevel(Column) + 1);
}
