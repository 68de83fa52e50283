using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// Colours a switch button by its variable: its own colours while on, grey while off, so the state reads at a
/// glance and not only from the word on it. It follows every write of the variable, wherever it comes from.
/// </summary>
public class SwitchFace : Component
{
    public string ConVarName = "";

    public Image? Face;

    public Image? Shade;

    public Vector4 FaceOn = Vector4.One;

    public Vector4 ShadeOn = Vector4.One;

    public Vector4 FaceOff = Vector4.One;

    public Vector4 ShadeOff = Vector4.One;

    private ConVar? Switch;

    protected override void Awake()
    {
        Switch = Settings.Instance.getConVar(ConVarName);
        Switch.OnValueChange += Changed;
        Show(Settings.Instance.getBool(ConVarName));
    }

    protected override void OnDestroy()
    {
        if (Switch is not null)
        {
            Switch.OnValueChange -= Changed;
        }
    }

    private void Changed(ConVar conVar, object oldValue, object newValue) => Show((bool)newValue);

    private void Show(bool on)
    {
        if (Face is not null)
        {
            Face.Color = on ? FaceOn : FaceOff;
        }
        if (Shade is not null)
        {
            Shade.Color = on ? ShadeOn : ShadeOff;
        }
    }
}
