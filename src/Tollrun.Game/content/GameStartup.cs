using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content;

/// <summary>What the host calls once its services are in place: the start-up hook, then the first scene.</summary>
public static class GameStartup
{
    public static void Start()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Main);
    }
}
