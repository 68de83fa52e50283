using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Showcase;

/// <summary>Fills its images from empty to full over and over, as a progress bar or a timer would.</summary>
public sealed class FillCycle : Component
{
    private float _time;

    public List<Image> Images { get; } = [];

    public float Seconds { get; set; } = 4f;

    protected override void Update()
    {
        _time = (_time + Time.DeltaTime) % Seconds;
        foreach (Image image in Images)
        {
            image.FillAmount = _time / Seconds;
        }
    }
}
