using Tarvosk.Engine;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Content;

/// <summary>What the host calls once its services are in place: the game's look, the start-up hook, then the first scene.</summary>
public static class GameStartup
{
    public static void Start()
    {
        GameArt.Register();
        InitScript.Run();
        TimestampFrame.Refresh();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Loading);
    }
}
