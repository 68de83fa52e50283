using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>A press bounce as design data: how long each curve runs, how its value applies, and the two curves.</summary>
public sealed record PressAnimation(float TimeOfAnim, FillbarRescaler.WorkStyle Style, AnimationCurve OnClickCurve, AnimationCurve OnBackCurve);
