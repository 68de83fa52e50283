using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>A toggle that shows one of the player's switches and writes it when the player flips it.</summary>
public class Button_ConVarToggle : Component
{
    public string ConVarName = "";

    public ConVarBool? ConVarOn;

    public Toggle? toggle;

    protected override void Awake()
    {
        ConVarOn = (ConVarBool)Settings.Instance.getConVar(ConVarName);
        toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"{Name} shows {ConVarName} but has no Toggle");
        toggle.IsOn = ConVarOn.getBool();
        // Only now: showing the saved state must not write it back.
        toggle.OnValueChanged.AddListener(state => ConVarOn.setValue(state));
    }
}
