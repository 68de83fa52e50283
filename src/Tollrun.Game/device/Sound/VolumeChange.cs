using Tarvosk.Engine;

/// <summary>A slider over the game's master volume. The volume is not saved: every run starts at full volume.</summary>
public class VolumeChange : Component
{
    protected override void Start()
    {
        Slider slider = GetComponent<Slider>() ?? throw new InvalidOperationException($"{Name} sets the volume but has no Slider");
        slider.Value = AudioListener.Volume;
        slider.OnValueChanged.AddListener(volume => AudioListener.Volume = volume);
    }
}
