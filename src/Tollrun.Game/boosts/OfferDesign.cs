using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>
/// A timed offer's design data: how long its boost lasts, how it grows in and shrinks away (the scale curve
/// runs over normalised time, 0 to 1 in <paramref name="AnimTime"/> seconds) and, for the turbo, how long it
/// stays away after hiding.
/// </summary>
public sealed record OfferDesign(int EffectDuration, float AnimTime, AnimationCurve ScaleCurve, BoostButtonLook Look, float TimeBetweenButtons = 0f);
