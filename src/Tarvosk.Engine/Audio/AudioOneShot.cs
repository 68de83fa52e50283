namespace Tarvosk.Engine;

/// <summary>A clip an <see cref="AudioSource"/> played once, with its volume scale and when it ends (unscaled seconds).</summary>
internal readonly record struct AudioOneShot(AudioHandle Sound, float Scale, float EndsAt)
{
    public bool IsSounding => Time.UnscaledElapsed < EndsAt;
}
