namespace Tarvosk.Engine;

/// <summary>Scene loading by name, as game code calls it.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Runtime.Current.ActiveScene;

    public static void Register(string name, Action build) => Runtime.Current.RegisterScene(name, build);

    public static void LoadScene(string name) => Runtime.Current.LoadScene(name);

    public static SceneLoadOperation LoadSceneAsync(string name) => Runtime.Current.LoadSceneAsync(name);
}
