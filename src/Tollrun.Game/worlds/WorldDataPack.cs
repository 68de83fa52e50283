namespace Tarvosk.Tollrun.Worlds;

/// <summary>One saved row of a world: its name and its eight upgrade levels.</summary>
public record struct WorldDataPack(
    string WorldName,
    int Upgrade_Buildings,
    int Upgrade_Cars,
    int Upgrade_Gate,
    int Upgrade_Income,
    int Upgrade_Road,
    int Upgrade_Signs,
    int Upgrade_Speed,
    int Upgrade_Traffic);
