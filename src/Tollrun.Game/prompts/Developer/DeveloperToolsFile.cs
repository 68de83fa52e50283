namespace Tarvosk.Tollrun.UI;

/// <summary>
/// content/developer-tools.json: what the developer window's buttons do: the cash amounts, the income
/// factors, the test error's text, and the wording of the build line with a {0} for the version.
/// </summary>
public sealed record DeveloperToolsFile(
    IReadOnlyList<DeveloperCashButton> CashButtons,
    IReadOnlyList<DeveloperIncomeButton> IncomeButtons,
    string ErrorText,
    string BuildText)
{
    public const string FileName = "developer-tools.json";
}
