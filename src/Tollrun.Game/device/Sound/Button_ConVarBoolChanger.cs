using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// A button that flips one of the player's switches and shows its state in the tint of an image. The two
/// tints are named for the colours, since Enabled already means whether the component runs.
/// </summary>
public class Button_ConVarBoolChanger : Component
{
    public string ConVarName = "";

    public Vector4 ColorEnabled = Vector4.One;

    public Vector4 ColorDisabled = Vector4.One;

    public Image? image;

    public ConVarBool? ConVarOn;

    public Button? Button;

    protected override void Awake()
    {
        ConVarOn = (ConVarBool)Settings.Instance.getConVar(ConVarName);
        Button = GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} changes {ConVarName} on press but has no Button");
        Button.OnClick.AddListener(Change);
        Show(ConVarOn.getBool());
    }

    private void Change()
    {
        bool on = !ConVarOn!.getBool();
        ConVarOn.setValue(on);
        Show(on);
    }

    private void Show(bool on)
    {
        if (image is not null)
        {
            image.Color = on ? ColorEnabled : ColorDisabled;
        }
    }
}
