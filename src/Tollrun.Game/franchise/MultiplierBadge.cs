using System.Globalization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// The stars' factor beside the cash ("×1.25"), shown only while stars raise income. Stars change only with
/// a sale, which builds the scene again, so the badge is set once when it starts.
/// </summary>
public class MultiplierBadge : Component
{
    public Text? Label;

    public static string FactorText(float multiplier) => "×" + multiplier.ToString("0.##", CultureInfo.CurrentCulture);

    protected override void Start()
    {
        float multiplier = FranchiseAccount.IncomeMultiplier;
        if (multiplier <= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (Label is not null)
        {
            Label.Value = FactorText(multiplier);
        }
    }
}
