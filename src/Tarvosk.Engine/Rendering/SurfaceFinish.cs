using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A look a material float turns a surface into: its colour becomes <see cref="Tint"/>, keeping
/// <see cref="KeptShading"/> of its own light and dark so shapes stay readable, with a glint towards the
/// light and a rim in the tint. A material's <see cref="Property"/> float, 0 to 1, says how much of it
/// shows. The backend draws one finish, the one registered; with none, surfaces keep their colour.
/// </summary>
public sealed record SurfaceFinish(
    string Property,
    Vector3 Tint,
    float KeptShading,
    Vector3 GlintColour,
    float GlintSharpness,
    float GlintStrength,
    float RimStrength)
{
    public static SurfaceFinish? Registered { get; private set; }

    public static void Register(SurfaceFinish finish) => Registered = finish;

    /// <summary>How much of the registered finish the material asks for; none without a material or a finish.</summary>
    public static float AmountOn(Material? material) =>
        material is not null && Registered is { } finish ? material.GetFloat(finish.Property) : 0f;

    internal static void Reset() => Registered = null;
}
