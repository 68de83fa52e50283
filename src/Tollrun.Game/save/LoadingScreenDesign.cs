using System.Numerics;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Save;

/// <summary>
/// content/loading-screen.json: the game's name over the screen, the bend the little car drives (four
/// points, reference pixels from the middle of the road strip), the tips shown under the bar, and the colours.
/// </summary>
public sealed record LoadingScreenDesign(
    string Title,
    string Subtitle,
    string LoadingCaption,
    IReadOnlyList<Vector3> Curve,
    IReadOnlyList<string> Tips,
    LoadingScreenColours Colours)
{
    public const string FileName = "loading-screen.json";

    public const int CurvePoints = 4;

    /// <summary>A design the screen cannot be built from stops the start with the file and the fault named.</summary>
    public static LoadingScreenDesign Read(string directory)
    {
        LoadingScreenDesign design = GameContent.Read<LoadingScreenDesign>(directory, FileName);
        string? fault = design.Curve.Count != CurvePoints ? $"curve needs {CurvePoints} points, found {design.Curve.Count}"
            : design.Tips.Count == 0 ? "tips needs at least one tip"
            : null;
        return fault is null ? design : throw new InvalidDataException($"{Path.Combine(directory, FileName)}: {fault}");
    }

    /// <summary>A different tip on each start, going round the list.</summary>
    public string TipFor(int launch) => Tips[(int)((uint)launch % (uint)Tips.Count)];
}
