namespace Tarvosk.Tollrun.UI;

/// <summary>The eight upgrades of a world, as the upgrade window's design data names them.</summary>
public enum UpgradeKind
{
    Buildings,
    Cars,
    Gate,
    Income,
    Road,
    Signs,
    Speed,
    Traffic,
}
