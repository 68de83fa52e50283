using Tarvosk.Engine;

/// <summary>Names the kind of build in its text.</summary>
public class DevelopmentBuild : Component
{
    public const string BuildKind = "Normal";

    protected override void Awake()
    {
        Text label = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name} names the build but has no Text");
        label.Enabled = true;
        label.Value = BuildKind;
    }
}
