/*
 * Holds the list of particle bursts together with its file name.
 */
namespace Tarvosk.Tollrun.Content.Effects;

public sealed record BurstsFile(IReadOnlyList<BurstDefinition> Bursts)
{
    public const string FileName = "bursts.json";
}
