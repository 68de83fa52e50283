using Tarvosk.Engine;
using Tarvosk.Tollrun.Save;

namespace Tarvosk.Tollrun.Content;

/// <summary>
/// The game's scenes by name, registered with the runtime before the first one loads: the loading screen
/// first, which brings in the main scene. The main scene can also be loaded directly.
/// </summary>
public static class GameScenes
{
    public const string Loading = "Loading";

    public const string Main = "Main";

    public static void Register()
    {
        SceneManager.Register(Loading, () => LoadingSceneBuilder.Build(GameContent.Current.Directory, Main));
        SceneManager.Register(Main, MainSceneBuilder.Build);
    }
}
