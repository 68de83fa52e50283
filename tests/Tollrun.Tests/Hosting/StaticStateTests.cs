using System.Collections;
using System.Reflection;
using Tarvosk.Engine;
using Tarvosk.Tollrun;
using Tarvosk.Tollrun.Content;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Hosting;

/// <summary>
/// The reset between runs in one process forgets what a run left behind: after two games played one after
/// the other, no static field of the game or the engine, nor a collection one holds, still refers to an
/// object of either game. A new singleton or cache that no reset covers shows up here, rather than as a
/// test that fails only when it runs after another one.
/// </summary>
[Collection("Singletons")]
public class StaticStateTests
{
    private static readonly Assembly[] Assemblies =
    [
        typeof(Runtime).Assembly,
        typeof(GameSingletons).Assembly,
        typeof(Tarvosk.Tollrun.Platform.Desktop.DesktopServices).Assembly,
    ];

    /// <summary>
    /// What the host (or a test, standing in for it) puts in place for each run: the sound output, the link
    /// opener and the device clock; the log's error count, which is the process's; and the tree's version
    /// stamp, which only ever grows so that no cache mistakes a new tree for an old one.
    /// </summary>
    private static readonly string[] ProcessWide =
    [
        "Tarvosk.Engine.AudioListener._backend",
        "Tarvosk.Engine.Application.UrlOpener",
        "Tarvosk.Engine.DeviceClock.Current",
        "Tarvosk.Engine.Log.ErrorCount",
        "Tarvosk.Engine.TreeOrder.Version",
    ];

    [Fact]
    public void Two_games_played_one_after_the_other_leave_the_same_static_state_behind()
    {
        PlayOneGame();
        Dictionary<string, object?> afterFirst = Snapshot();
        PlayOneGame();
        Dictionary<string, object?> afterSecond = Snapshot();

        string[] left = [.. afterFirst.Keys.Except(ProcessWide).Where(name => !Same(afterFirst[name], afterSecond[name])).Order()];
        Assert.True(left.Length == 0, "Static state the reset leaves behind: " + string.Join(", ", left));
    }

    /// <summary>A run of the whole game from its start-up hook, through the privacy prompt and a save, then the reset.</summary>
    private static void PlayOneGame()
    {
        using (var run = new SceneRun(loadDefaults: false))
        {
            GameStartup.Start();
            run.RunSeconds(4f);
            run.Settings.setValue("accepted_privacy", true);
            run.RunSeconds(40f);
        }
    }

    private static Dictionary<string, object?> Snapshot()
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (FieldInfo field in Assemblies.SelectMany(SafeTypes).SelectMany(StaticFields))
        {
            values[$"{field.DeclaringType!.FullName}.{NameOf(field)}"] = Capture(field.GetValue(null));
        }
        return values;
    }

    /// <summary>
    /// A value type or text by value; a collection by itself and what it holds; any other object by itself.
    /// So a field, or a list, that still holds an object of the first game after the second shows.
    /// </summary>
    private static object? Capture(object? value) => value switch
    {
        null => null,
        string or ValueType => value,
        IEnumerable items => new Captured(value, [.. items.Cast<object?>().Where(item => item is not null)]),
        _ => new Captured(value, []),
    };

    private static bool Same(object? first, object? second) => (first, second) switch
    {
        (null, _) => second is null,
        (Captured a, Captured b) => ReferenceEquals(a.Value, b.Value) && a.Items.Length == b.Items.Length
            && a.Items.Zip(b.Items).All(pair => pair.First is ValueType or string ? pair.First.Equals(pair.Second) : ReferenceEquals(pair.First, pair.Second)),
        _ => first.Equals(second),
    };

    private sealed record Captured(object Value, object?[] Items);

    /// <summary>An auto-property's field under the property's name.</summary>
    private static string NameOf(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

    /// <summary>Every static field but constants; event subscriptions are left out, since tests of other classes subscribe to the log while this one runs.</summary>
    private static IEnumerable<FieldInfo> StaticFields(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(field => !field.IsLiteral && !type.ContainsGenericParameters && !typeof(Delegate).IsAssignableFrom(field.FieldType));

    private static IEnumerable<Type> SafeTypes(Assembly assembly) => assembly.GetTypes().Where(type => !type.IsGenericTypeDefinition);
}
