using Tarvosk.Tollrun.Config;

namespace Tollrun.Bench;

/// <summary>A settings row to seed: the variable's name and value, saved as the game saves that kind.</summary>
public static class SeedSetting
{
    public static ConVar Of(string name, bool value) => new ConVarBool(name, value, isPrestige: false, canBeSaved: true);

    public static ConVar Of(string name, int value) => new ConVarInteger(name, value, isPrestige: false, canBeSaved: true);
}
