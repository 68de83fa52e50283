namespace Tarvosk.Engine.Tests.Physics;

/// <summary>
/// Writes "Label.Enter(Other)" or "Label.Exit(Other)" for every trigger callback into a list (its own or a
/// shared one), marking calls that arrive outside a physics step. <see cref="During"/> lets a test act inside one.
/// </summary>
public sealed class TriggerRecorder(List<string>? shared = null, string? label = null) : Component
{
    public List<string> Events { get; } = shared ?? [];

    public Action<Collider, bool>? During { get; set; }

    protected override void OnTriggerEnter(Collider other) => Record("Enter", other, entered: true);

    protected override void OnTriggerExit(Collider other) => Record("Exit", other, entered: false);

    private void Record(string what, Collider other, bool entered)
    {
        string where = Time.InFixedStep ? "" : " outside the step";
        Events.Add($"{label ?? Name}.{what}({other.Name}){where}");
        During?.Invoke(other, entered);
    }
}
