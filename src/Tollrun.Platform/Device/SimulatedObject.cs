namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// An object of the simulated device (the activity, the vibrator, a vibration effect): named methods, each
/// call recorded. A method checks its own arguments, as the platform picks a method by their types.
/// </summary>
public class SimulatedObject : INativeObject
{
    private readonly SimulatedNativeBridge bridge;
    private readonly Dictionary<string, Func<object[], object?>> methods = new(StringComparer.Ordinal);

    public SimulatedObject(SimulatedNativeBridge bridge, string kind)
    {
        this.bridge = bridge;
        Kind = kind;
    }

    public string Kind { get; }

    public SimulatedObject WithMethod(string method, Func<object[], object?> body)
    {
        methods[method] = body;
        return this;
    }

    public void Call(string method, params object[] args) => Invoke(method, args);

    public INativeObject CallObject(string method, params object[] args) =>
        Invoke(method, args) as INativeObject ?? throw new InvalidCastException($"{Kind}.{method} returns no object");

    public bool CallBool(string method, params object[] args) =>
        Invoke(method, args) is bool answer ? answer : throw new InvalidCastException($"{Kind}.{method} returns no boolean");

    public override string ToString() => Kind;

    private object? Invoke(string method, object[] args)
    {
        bridge.Record(Kind, method, args);
        return methods.TryGetValue(method, out Func<object[], object?>? body)
            ? body(args)
            : throw new MissingMethodException($"No method {Kind}.{method}");
    }
}
