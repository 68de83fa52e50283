using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>On the button that turns down the level-up popup's ad: each press counts one more offer skipped in a row.</summary>
public class Button_SkipAD_Bonus : Component
{
    public void Increament() => Settings.Instance.IncrementConVar("skiped_ad_bonus");

    protected override void Awake()
    {
        Button button = GetComponent<Button>()
            ?? throw new InvalidOperationException($"{nameof(Button_SkipAD_Bonus)} on {Name} needs a button on its object.");
        button.OnClick.AddListener(Increament);
    }
}
