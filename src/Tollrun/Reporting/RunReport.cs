using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// The one line a headless run prints when it ends: where the player got to, what happened on the road, and
/// how many errors were logged. <see cref="UnexpectedErrors"/> leaves out the diagnostics the game writes at
/// the error level by design (see <see cref="ErrorTally"/>). <see cref="Start"/> is what the run found when the
/// main scene came up, before anything was paid or bought; <see cref="OfflineOffered"/> and
/// <see cref="OfflinePaid"/> are what the offline-income popup offered and what its closing paid.
/// <see cref="EarnedInAll"/> is every cash gain ever, rewards included, kept across runs; none when the main
/// scene never came up; so are <see cref="Franchises"/> sold and the <see cref="Stars"/> they keep.
/// </summary>
public sealed record RunReport(
    double GameSeconds,
    long Frames,
    int Level,
    float Cash,
    float TotalEarned,
    double? EarnedInAll,
    long? Franchises,
    long? Stars,
    IReadOnlyList<WorldFigures> Worlds,
    long VehiclesSpawned,
    long TollsPaid,
    int AdsWatched,
    int AdsClosedEarly,
    int Interstitials,
    int Errors,
    int UnexpectedErrors,
    float OfflineOffered,
    float OfflinePaid,
    GameFigures? Start)
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public string ToJsonLine() => JsonSerializer.Serialize(this, JsonOptions);
}
