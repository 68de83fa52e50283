using Tarvosk.Engine;

/// <summary>
/// The rate button of the platform's own review sheet. This build has no such sheet, so a press is taken
/// (the button still feels like a button) and goes nowhere.
/// </summary>
public class NativeRateButton : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(static () => { });
}
