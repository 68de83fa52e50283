/*
 * Answers static field reads and method calls from tables filled in beforehand. The With methods
 * fill the tables and return the same instance, so SimulatedNativeBridge can build a class in one
 * chain. A read or call is recorded with the bridge before the lookup, so one that fails is in the
 * log too.
 */
namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>A platform class of the simulated device: named static fields and static methods, each use recorded.</summary>
public sealed class SimulatedClass : INativeClass
{
    private readonly SimulatedNativeBridge bridge;
    /// <summary>
    /// Separate from objects: a field set only by WithInt makes GetStaticObject throw
    /// MissingFieldException.
    /// </summary>
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, INativeObject> objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object[], INativeObject>> methods = new(StringComparer.Ordinal);

    public SimulatedClass(SimulatedNativeBridge bridge, string name)
    {
        this.bridge = bridge;
        Name = name;
    }

    public string Name { get; }

    public SimulatedClass WithInt(string field, int value)
    {
        ints[field] = value;
        return this;
    }

    public SimulatedClass WithObject(string field, INativeObject value)
    {
        objects[field] = value;
        return this;
    }

    public SimulatedClass WithStaticMethod(string method, Func<object[], INativeObject> body)
    {
        methods[method] = body;
        return this;
    }

    public int GetStaticInt(string field)
    {
        bridge.Record(Name, field, []);
        return ints.TryGetValue(field, out int value) ? value : throw NoSuchField(field);
    }

    public INativeObject GetStaticObject(string field)
    {
        bridge.Record(Name, field, []);
        return objects.TryGetValue(field, out INativeObject? value) ? value : throw NoSuchField(field);
    }

    /// <summary>
    /// The body checks the argument types itself: createOneShot takes (20L, 255) and gives a 0.02 s
    /// pulse at strength 1, but (20, 255) throws, as 20 is an int.
    /// </summary>
    public INativeObject CallStaticObject(string method, params object[] args)
    {
        bridge.Record(Name, method, args);
        return methods.TryGetValue(method, out Func<object[], INativeObject>? body)
            ? body(args)
            : throw new MissingMethodException($"No static method {Name}.{method}");
    }

    private MissingFieldException NoSuchField(string field) => new($"No static field {Name}.{field}");
}
