using Tarvosk.Engine;

/// <summary>A slider over the game's master volume, which <see cref="Tarvosk.Tollrun.Helpers.Audio.SavedVolume"/> keeps across starts.</summary>
public class VolumeChange : Component
{
    protected override void Start()
    {
        Slider slider = GetComponent<Slider>() ?? throw new InvalidOperationException($"{Name} sets the volume but has no Slider");
        slider.Value = AudioListener.Volume;
        slider.OnValueChanged.AddListener(volume => AudioListener.Volume = volume);
    }
}
