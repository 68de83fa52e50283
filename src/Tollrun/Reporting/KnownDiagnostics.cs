using System.Text.RegularExpressions;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// content/known-diagnostics.json: the lines the game writes at the error level by design, as patterns.
/// The run report and the soak read the same file, so a new diagnostic is listed once.
/// </summary>
public sealed record KnownDiagnostics(List<string> Patterns)
{
    public const string FileName = "known-diagnostics.json";

    private Regex[]? compiled;

    public static KnownDiagnostics Load(string contentDirectory) => GameContent.Read<KnownDiagnostics>(contentDirectory, FileName);

    public bool Matches(string message)
    {
        compiled ??= [.. Patterns.Select(pattern => new Regex(pattern, RegexOptions.CultureInvariant))];
        return compiled.Any(pattern => pattern.IsMatch(message));
    }
}
