using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Bench;

/// <summary>
/// A save written before the game starts, through the game's own save database so the rows are exactly what
/// it reads back: the given settings rows, world rows and building counts; everything else keeps its default.
/// </summary>
public static class SeededSave
{
    public static void Write(
        string directory,
        IReadOnlyList<ConVar> settings,
        IReadOnlyList<WorldDataPack> worlds,
        Dictionary<string, List<(BuildingType Type, int Count)>> buildings)
    {
        var save = new SQLConnection(directory);
        try
        {
            save.WriteConVars(settings);
            save.SaveWorlds(worlds);
            save.SaveBuildings(buildings);
        }
        finally
        {
            save.CloseConnection();
        }
    }
}
