using Tarvosk.Engine;
using Tarvosk.Tollrun.Save;

namespace Tarvosk.Tollrun.Content;

/// <summary>What the host calls once its services are in place: the start-up hook, then the first scene.</summary>
public static class GameStartup
{
    public static void Start()
    {
        InitScript.Run();
        TimestampFrame.Refresh();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Loading);
    }
}
