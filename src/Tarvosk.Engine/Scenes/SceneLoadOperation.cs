namespace Tarvosk.Engine;

/// <summary>A scene loading over a few frames; <see cref="Progress"/> climbs to 0.9, then the scene activates.</summary>
public sealed class SceneLoadOperation
{
    private const float StepPerFrame = 0.15f;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene runs.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    /// <summary>Moves the load on by one frame; true when the scene should be activated now.</summary>
    internal bool Advance()
    {
        Progress = MathF.Min(0.9f, Progress + StepPerFrame);
        return Progress >= 0.9f && AllowSceneActivation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
