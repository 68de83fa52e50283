using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content;

/// <summary>The game's scenes by name, registered with the runtime before the first one loads.</summary>
public static class GameScenes
{
    public const string Main = "Main";

    public static void Register()
    {
        SceneManager.Register(Main, MainSceneBuilder.Build);
    }
}
