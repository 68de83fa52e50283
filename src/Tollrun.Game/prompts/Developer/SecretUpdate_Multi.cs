using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>
/// A step of the secret tap sequence that takes <see cref="times"/> presses in a row. Any move of the
/// sequence, its own step included, clears the presses counted, so a wrong button in between starts over.
/// </summary>
public class SecretUpdate_Multi : Component
{
    public int value;

    public int times;

    public int sub_times;

    private ConVarInteger? codes;

    public void Add()
    {
        if (codes!.getInt() + 1 != value)
        {
            codes.setValue(0);
            return;
        }
        sub_times++;
        if (sub_times < times)
        {
            return;
        }
        codes.setValue(value);
    }

    protected override void Awake()
    {
        codes = (ConVarInteger)Settings.Instance.getConVar("secret_codes");
        (GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} is a step of the secret taps but has no Button"))
            .OnClick.AddListener(Add);
        codes.OnValueChange += ClearCount;
    }

    protected override void OnDestroy()
    {
        if (codes is not null)
        {
            codes.OnValueChange -= ClearCount;
        }
    }

    private void ClearCount(ConVar changed, object oldValue, object newValue) => sub_times = 0;
}
