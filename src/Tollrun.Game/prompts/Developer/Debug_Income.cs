using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>Overrides the two income factors of the tolls, the player-level one and the road-level one, until the next start.</summary>
public class Debug_Income : Component
{
    public float lvl_multiplier;

    public float road_multiplier;

    public void Set()
    {
        Settings settings = Settings.Instance;
        settings.setValue("income_lvl_multiplier", lvl_multiplier);
        settings.setValue("income_road_multiplier", road_multiplier);
    }

    protected override void Start() =>
        (GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} sets the income on press but has no Button"))
            .OnClick.AddListener(Set);
}
