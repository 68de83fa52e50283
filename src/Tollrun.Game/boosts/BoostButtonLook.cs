using System.Numerics;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>How a boost button looks on the HUD: its icon, the caption under it and its colours (RGBA 0..1).</summary>
/// <param name="Icon">The icon drawn on the button.</param>
/// <param name="Caption">The text under the icon.</param>
/// <param name="Face">The button's colour.</param>
/// <param name="Shade">The darker rim under the face.</param>
/// <param name="Ring">The countdown ring of an offer; on the double-cash button, the timer's badge.</param>
public sealed record BoostButtonLook(string Icon, string Caption, Vector4 Face, Vector4 Shade, Vector4 Ring);
