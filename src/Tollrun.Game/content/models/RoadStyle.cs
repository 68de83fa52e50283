namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// The look of every road, in metres: the painted lines (a dashed line between lanes side by side, a solid
/// line near each outer edge), the kerbs along the outer edges, how finely bends are cut and how far apart
/// the street lamps stand. Colours are palette names; the lamp is a model name.
/// </summary>
public sealed record RoadStyle(
    string Asphalt,
    string Marking,
    string Kerb,
    string Lamp,
    float MarkingWidth,
    float DashLength,
    float DashGap,
    float EdgeInset,
    float KerbWidth,
    float KerbHeight,
    float CurveStep,
    float LampSpacing);
