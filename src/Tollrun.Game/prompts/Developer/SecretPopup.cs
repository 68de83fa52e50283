using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;

/// <summary>Opens the developer window once the secret tap sequence reaches its last step, and starts the sequence over.</summary>
public class SecretPopup : Component
{
    /// <summary>The last step of the sequence; the scene's sequence buttons count up to it from 1.</summary>
    public const int UnlockStep = 3;

    public ConVarInteger? Codes;

    public SceneObject? Popup;

    protected override void Awake()
    {
        Codes = (ConVarInteger)Settings.Instance.getConVar("secret_codes");
        Codes.OnValueChange += OnCodesChanged;
    }

    protected override void OnDestroy()
    {
        if (Codes is not null)
        {
            Codes.OnValueChange -= OnCodesChanged;
        }
    }

    private void OnCodesChanged(ConVar changed, object oldValue, object newValue)
    {
        if (newValue is not UnlockStep)
        {
            return;
        }
        if (Popup is not null)
        {
            UIManager.Instance?.GoToScreen(Popup);
        }
        Codes!.setValue(0);
    }
}
