namespace Tarvosk.Tollrun.UI;

/// <summary>The popup opening as design data: its length, the scale it starts from and the peak it overshoots to before settling at 1.</summary>
public sealed record PopupOpening(float Seconds, float StartScale, float Overshoot);
