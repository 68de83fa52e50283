using Tarvosk.Engine;

/// <summary>Lets taps on the see-through parts of a button's image pass to whatever lies behind it.</summary>
public class AlphaButton : Component
{
    public const float HitThreshold = 0.1f;

    protected override void OnEnable() => SetThreshold(HitThreshold);

    protected override void OnDisable() => SetThreshold(0f);

    private void SetThreshold(float threshold)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.AlphaHitTestMinimumThreshold = threshold;
        }
    }
}
