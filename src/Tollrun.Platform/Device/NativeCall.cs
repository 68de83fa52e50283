namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// One use of the simulated platform: a static field read or a method call, on a class (by its name) or on
/// an object (by its kind: "activity", "vibrator", "effect"), with the arguments exactly as passed.
/// </summary>
public sealed record NativeCall(string Target, string Member, object[] Args)
{
    public override string ToString() => $"{Target}.{Member}({string.Join(", ", Args.Select(Describe))})";

    private static string Describe(object arg) => arg switch
    {
        long number => number + "L",
        long[] numbers => "[" + string.Join(", ", numbers) + "]",
        int[] numbers => "[" + string.Join(", ", numbers) + "]",
        _ => arg.ToString() ?? "",
    };
}
