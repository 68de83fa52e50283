namespace Tarvosk.Tollrun.UI;

/// <summary>The game's own look, handed to the engine before anything is drawn: its icons, its gold and its typeface.</summary>
public static class GameArt
{
    public static void Register()
    {
        GameIcons.Register();
        GoldFinish.Register();
        GameFont.Register();
    }
}
