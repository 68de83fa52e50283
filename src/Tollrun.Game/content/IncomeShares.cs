namespace Tarvosk.Tollrun.Content;

/// <summary>
/// content/income-shares.json: how much of a faster car or a shorter gate stop the income estimates count.
/// Traffic is set by the spawn timer, so these pay only partly in tolls; the upgrade cards' payback and the
/// built-in player's choices both weigh them with these shares.
/// </summary>
public sealed record IncomeShares(float SpeedIncomeShare, float GateIncomeShare)
{
    public const string FileName = "income-shares.json";

    public static IncomeShares Read(string contentDirectory)
    {
        IncomeShares shares = GameContent.Read<IncomeShares>(contentDirectory, FileName);
        string? fault = !IsShare(shares.SpeedIncomeShare) ? "speedIncomeShare must be from 0 to 1"
            : !IsShare(shares.GateIncomeShare) ? "gateIncomeShare must be from 0 to 1"
            : null;
        return fault is null ? shares : throw new InvalidDataException($"{Path.Combine(contentDirectory, FileName)}: {fault}");
    }

    private static bool IsShare(float share) => share >= 0f && share <= 1f;
}
