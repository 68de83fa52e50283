using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers;

/// <summary>Gives its button a short vibration on every press, unless the player switched vibrations off.</summary>
public class Button_Vibrate : Component
{
    protected override void Awake() =>
        (SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} vibrates on press but has no Button"))
            .OnClick.AddListener(Vibration.Short);
}
