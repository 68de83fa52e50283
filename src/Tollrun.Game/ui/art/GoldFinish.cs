using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Polished gold, the look of rewards and of the gold turbo: a material's <see cref="Property"/> float at 1
/// turns a surface to gold.
/// </summary>
public static class GoldFinish
{
    public const string Property = "_Enabled";

    public static readonly SurfaceFinish Finish = new(
        Property,
        Tint: new Vector3(1f, 0.76f, 0.28f),
        KeptShading: 0.45f,
        GlintColour: new Vector3(1f, 0.93f, 0.72f),
        GlintSharpness: 48f,
        GlintStrength: 1.4f,
        RimStrength: 0.35f);

    public static void Register() => SurfaceFinish.Register(Finish);
}
