using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>
/// One step of the secret tap sequence on an ordinary button: pressed right after the step before it, it
/// moves the sequence on to its own step; pressed out of turn, it starts the sequence again.
/// </summary>
public class SecretUpdate : Component
{
    public int value;

    public void Add()
    {
        Settings settings = Settings.Instance;
        settings.setValue("secret_codes", settings.getInt("secret_codes") + 1 == value ? value : 0);
    }

    protected override void Awake() =>
        (GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} is a step of the secret taps but has no Button"))
            .OnClick.AddListener(Add);
}
