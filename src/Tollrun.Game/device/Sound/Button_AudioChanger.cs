/*
 * Ties a button to a boolean setting: waking looks the setting up by name, hooks the press and
 * shows the current state, and each press writes the opposite value and refreshes the text. It
 * does not listen to the setting, so the text changes only on waking and on its own presses.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>A button that flips one of the player's switches and names its state in its text ("ON" / "OFF").</summary>
public class Button_AudioChanger : Component
{
    public string ConVarName = "";

    public string TextEnabled = "";

    public string TextDisabled = "";

    public Text? TextButton;

    public ConVarBool? AudioON;

    public Button? AudioButton;

    protected override void Awake()
    {
        AudioON = (ConVarBool)Settings.Instance.getConVar(ConVarName);
        AudioButton = GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} changes {ConVarName} on press but has no Button");
        AudioButton.OnClick.AddListener(Change);
        Show(AudioON.getBool());
    }

    private void Change()
    {
        // Read afresh from the setting, so a change made elsewhere since the last press is
        // respected.
        bool on = !AudioON!.getBool();
        AudioON.setValue(on);
        Show(on);
    }

    private void Show(bool on)
    {
        // The label is optional; without one a press still flips the setting.
        if (TextButton is not null)
        {
            TextButton.Value = on ? TextEnabled : TextDisabled;
        }
    }
}
