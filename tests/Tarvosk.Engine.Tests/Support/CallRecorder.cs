namespace Tarvosk.Engine.Tests.Support;

/// <summary>
/// A component that writes "Label.Method" into a shared list for every call the engine makes, so a test
/// can read the order of calls across several components. <see cref="During"/> lets a test act inside a call.
/// </summary>
public sealed class CallRecorder(List<string> calls, string? label = null) : Component
{
    /// <summary>Called after each call is recorded, with the method's name.</summary>
    public Action<CallRecorder, string>? During { get; set; }

    public string Label => label ?? Name;

    protected override void Awake() => Record(nameof(Awake));

    protected override void OnEnable() => Record(nameof(OnEnable));

    protected override void Start() => Record(nameof(Start));

    protected override void FixedUpdate() => Record(nameof(FixedUpdate));

    protected override void Update() => Record(nameof(Update));

    protected override void LateUpdate() => Record(nameof(LateUpdate));

    protected override void OnDisable() => Record(nameof(OnDisable));

    protected override void OnDestroy() => Record(nameof(OnDestroy));

    protected override void OnApplicationPause(bool paused) => Record($"{nameof(OnApplicationPause)}({paused})");

    protected override void OnApplicationFocus(bool hasFocus) => Record($"{nameof(OnApplicationFocus)}({hasFocus})");

    protected override void OnApplicationQuit() => Record(nameof(OnApplicationQuit));

    private void Record(string method)
    {
        calls.Add($"{Label}.{method}");
        During?.Invoke(this, method);
    }
}
